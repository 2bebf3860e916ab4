#!/usr/bin/env bash
# The main menu with the idle-gold panel open at 1280x720 under Xvfb on a fixed frame time, the panel counting up
# (the script's clock moves a second each second, so its three lines change once a second) for 30 s; prints the
# --stats figures. The menu is the "scenes" entry with "scene": 1.
#   bench/idle-stats.sh          print the JSON
#   bench/idle-stats.sh OUT      ... and keep it in OUT
# BENCH_DLL=path/BeastVaults.dll runs that build instead of building this tree.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/bv-idle-stats.json}
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
dll=${BENCH_DLL:-src/BeastVaults/bin/Release/net10.0/BeastVaults.dll}
if [ -z "${BENCH_DLL:-}" ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
fi

script=$dir/idle.txt
{
    echo "set-pref IsIntroPlayed int 1"
    echo "wait-until MenuCanvas active 30"
    echo "wait-until TransitionCanvas inactive 3"
    echo "clock +100"
    echo "tap IdleGoldButton"
    echo "wait-until IdleGoldPanel active 2"
    for ((i = 0; i < 30; i++)); do
        echo "wait 1"
        echo "clock +1"
    done
    echo "wait 0.1"
    echo "expect-text IdleGoldText \"+130\""
} >"$script"

xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet "$dll" \
    --window 1280x720 --fixed-dt 0.0166667 --seed 1 --data-dir "$dir" --automation "$script" --stats "$out" \
    2>&1 | grep -E "automation: (every step|.*failed)" || true
cat "$out"
