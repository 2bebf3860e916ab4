#!/usr/bin/env bash
# CPU of the game left alone on the main menu in a 540x960 window, under a real window manager (Xvfb + openbox):
# focused, then behind another window, then minimised, then focused again. Each phase settles for SETTLE seconds
# and is then measured over SECONDS from the process's user and system time in /proc/PID/stat; prints cores used.
# With two builds it measures them in turn, alternating, ROUNDS times, and prints each phase's median.
#   bench/idle-cpu.sh                           this tree's Release build
#   bench/idle-cpu.sh A.dll B.dll               two builds side by side (for example before and after a change)
# PHASE_SECONDS (default 10), SETTLE (default 3) and ROUNDS (default 3) change the timings. Needs Xvfb, openbox, xdotool
# and xmessage (apt-get install xvfb openbox xdotool x11-utils).
set -euo pipefail
cd "$(dirname "$0")/.."
secs=${PHASE_SECONDS:-10}
settle=${SETTLE:-3}
rounds=${ROUNDS:-3}
phases=(focused unfocused minimised refocused)

if [ $# -eq 0 ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
    set -- src/BeastVaults/bin/Release/net10.0/BeastVaults.dll
    rounds=1
fi

for tool in Xvfb openbox xdotool xmessage; do
    command -v "$tool" >/dev/null || { echo "idle-cpu: $tool is missing (apt-get install xvfb openbox xdotool x11-utils)" >&2; exit 1; }
done

work=$(mktemp -d)
pids=()
cleanup() {
    for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
    wait 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# A display of our own, with a window manager so that focus and minimise mean what they do on a desktop.
exec 3>"$work/display"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
pids+=($!)
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$work/display")
openbox >/dev/null 2>&1 &
pids+=($!)
sleep 1

# Another client to hand the focus to.
xmessage -geometry 300x80+700+100 -title "Other window" "someone else's window" >/dev/null 2>&1 &
pids+=($!)
other=$(xdotool search --sync --name "Other window" | head -n1)

ticks=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# Cores used by PID over $secs seconds.
measure() {
    local pid=$1 t0 t1 w0 w1
    t0=$(cpu_ticks "$pid")
    w0=$(date +%s.%N)
    sleep "$secs"
    t1=$(cpu_ticks "$pid")
    w1=$(date +%s.%N)
    awk -v a="$t0" -v b="$t1" -v w0="$w0" -v w1="$w1" -v hz="$ticks" 'BEGIN { printf "%.3f", (b - a) / hz / (w1 - w0) }'
}

# Says so when the window manager did not do what was asked (the figure after it would mean nothing).
check_active() {
    [ "$(xdotool getactivewindow 2>/dev/null)" = "$1" ] || echo "idle-cpu: $2 did not get the focus" >&2
}

# One run of a build: prints "phase cores" lines.
run_build() {
    local dll=$1 data
    data=$(mktemp -d -p "$work")
    # A returning player: straight to the menu, no intro.
    printf '{ "ints": { "IsIntroPlayed": 1 }, "floats": {}, "strings": {} }\n' >"$data/prefs.json"
    dotnet "$dll" --window 540x960 --data-dir "$data" --seed 1 --verbose >"$data/out.txt" 2>&1 &
    local pid=$!
    local wid
    wid=$(xdotool search --sync --name "^Beast Vaults$" | head -n1)
    sleep 5 # loading screen and the menu's first seconds

    xdotool windowactivate --sync "$wid" >/dev/null 2>&1 || true
    check_active "$wid" "the game"
    sleep "$settle"
    echo "focused $(measure "$pid")"

    xdotool windowactivate --sync "$other" >/dev/null 2>&1 || true
    check_active "$other" "the other window"
    sleep "$settle"
    echo "unfocused $(measure "$pid")"

    xdotool windowminimize --sync "$wid" >/dev/null 2>&1 || true
    xprop -id "$wid" _NET_WM_STATE | grep -q HIDDEN || echo "idle-cpu: the game was not minimised" >&2
    sleep "$settle"
    echo "minimised $(measure "$pid")"

    xdotool windowactivate --sync "$wid" >/dev/null 2>&1 || true
    check_active "$wid" "the game"
    sleep "$settle"
    echo "refocused $(measure "$pid")"

    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    # The game's own account of each phase's frame rate (logged with --verbose).
    grep -o "Window .*" "$data/out.txt" | sed "s|^|    $(basename "$(dirname "$dll")"): |" >&2 || true
}

declare -A all
for ((r = 1; r <= rounds; r++)); do
    for dll in "$@"; do
        while read -r phase cores; do
            echo "round $r $dll $phase $cores"
            all["$dll $phase"]+="$cores "
        done < <(run_build "$dll")
    done
done

echo
printf '%-12s' phase
for dll in "$@"; do printf '  %s' "$dll"; done
echo
median() { tr ' ' '\n' | grep -v '^$' | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for phase in "${phases[@]}"; do
    printf '%-12s' "$phase"
    for dll in "$@"; do printf '  %s' "$(echo "${all["$dll $phase"]}" | median)"; done
    echo
done
