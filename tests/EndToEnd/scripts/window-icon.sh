#!/bin/sh
# Runs on a virtual X server (DISPLAY set by the test): opens the game and prints its window's icon as X holds it.
# $1: the program's dll, $2: the data folder. Prints one line "_NET_WM_ICON=W, H, ARGB, ARGB, ...".
dotnet "$1" --data-dir "$2" --frames 3600 --seed 1 &
game=$!
icon=""
for _ in $(seq 1 150); do
    icon=$(xprop -name "Beast Vaults" -notype -f _NET_WM_ICON 32c '=$0+\n' _NET_WM_ICON 2>/dev/null | grep '^_NET_WM_ICON=')
    [ -n "$icon" ] && break
    sleep 0.2
done
kill "$game"
wait "$game" 2>/dev/null
[ -n "$icon" ] || { echo "no window with an icon appeared"; exit 3; }
echo "$icon"
