#!/bin/sh
# Runs on a virtual X server (DISPLAY set by the test): opens the gallery, clicks its Next button through the X server, then closes it.
# $1: the program's dll, $2: the data folder. The button is held for a tenth of a second, as a finger would.
dotnet "$1" --gallery --data-dir "$2" --frames 3600 --seed 1 &
game=$!
win=""
for _ in $(seq 1 150); do
    win=$(xdotool search --name "^Beast Vaults$" 2>/dev/null | head -n 1)
    [ -n "$win" ] && break
    sleep 0.2
done
[ -n "$win" ] || { echo "no window appeared"; kill "$game"; exit 3; }
sleep 2
# Next sits at the bottom right: (1080 - 50 - 105, 1920 - 60 - 80) in the 1080x1920 layout, halved for 540x960.
xdotool mousemove --window "$win" 462 890
sleep 0.2
xdotool mousedown 1
sleep 0.1
xdotool mouseup 1
sleep 1.5
kill "$game"
wait "$game" 2>/dev/null
exit 0
