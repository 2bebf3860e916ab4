#!/bin/sh
# Runs on a virtual X server (DISPLAY set by the test) while the test holds the data folder: starts a second copy in
# a window, clicks its notice and reports how it ended. $1: the program's dll, $2: the data folder.
dotnet "$1" --data-dir "$2" &
game=$!
win=""
for _ in $(seq 1 100); do
    win=$(xdotool search --name "^Beast Vaults$" 2>/dev/null | head -n 1)
    [ -n "$win" ] && break
    sleep 0.1
done
[ -n "$win" ] || { echo "no window appeared"; wait "$game"; exit 4; }
sleep 0.5
# Held for a tenth of a second, as a finger would.
xdotool mousemove --window "$win" 100 80
xdotool mousedown 1
sleep 0.1
xdotool mouseup 1
# Left alone the notice closes after some seconds; a click closes it at once.
for _ in $(seq 1 20); do
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
done
if kill -0 "$game" 2>/dev/null; then
    echo "still open 2 s after a click"
    wait "$game"
    exit 5
fi
wait "$game"
echo "exit $?"
