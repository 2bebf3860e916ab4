#!/usr/bin/env bash
# The menu's pull tab at 1280x720 under Xvfb on a fixed frame time: the reel scrolling for 30 s, then one pull to
# its result and 10 s more of the reel; prints the --stats figures. The menu is the "scenes" entry with "scene": 1.
#   bench/pull-stats.sh            the reel alone (steady state)
#   bench/pull-stats.sh pull OUT   ... with a pull, and keep the JSON in OUT
# BENCH_DLL=path/BeastVaults.dll runs that build instead of building this tree (to compare two versions).
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-reel}
out=${2:-/tmp/bv-pull-stats-$mode.json}
case $mode in reel | pull) ;; *) echo "usage: $0 [reel|pull] [OUT.json]" >&2; exit 2 ;; esac
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
dll=${BENCH_DLL:-src/BeastVaults/bin/Release/net10.0/BeastVaults.dll}
if [ -z "${BENCH_DLL:-}" ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
fi

script=$dir/pull.txt
{
    echo "set-pref IsIntroPlayed int 1"
    echo "set-pref Gem int 160"
    echo "wait-until MenuCanvas active 30"
    echo "wait-until TransitionCanvas inactive 3"
    echo "tap PullTab"
    echo "wait 30"
    if [ "$mode" = pull ]; then
        echo "tap PullButton"
        echo "wait-until PullAfterButton active 6"
        echo "tap PullAfterButton"
        echo "wait 10"
    fi
    echo "quit"
} >"$script"

xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet "$dll" \
    --window 1280x720 --fixed-dt 0.0166667 --seed 1 --data-dir "$dir" --automation "$script" --stats "$out" \
    2>&1 | grep -E "automation: (every step|.*failed)" || true
cat "$out"
