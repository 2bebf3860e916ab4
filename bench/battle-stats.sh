#!/usr/bin/env bash
# A campaign battle from the menu to its end panel at 1280x720 under Xvfb on a fixed frame time; prints the
# --stats figures. The battle is the "scenes" entry with "scene": 2; its slowest and most allocating frames are
# listed with the notes the code left on them.
#   bench/battle-stats.sh          the starter alone against stage 1-1 (1 vs 1)
#   bench/battle-stats.sh 3        three beasts against stage 1-3 (3 vs 3)
#   bench/battle-stats.sh 3 OUT    ... and keep the JSON in OUT
# BENCH_DLL=path/BeastVaults.dll runs that build instead of building this tree (to compare two versions).
set -euo pipefail
cd "$(dirname "$0")/.."
team=${1:-1}
out=${2:-/tmp/bv-battle-stats-$team.json}
case $team in 1 | 3) ;; *) echo "usage: $0 [1|3] [OUT.json]" >&2; exit 2 ;; esac
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
dll=${BENCH_DLL:-src/BeastVaults/bin/Release/net10.0/BeastVaults.dll}
if [ -z "${BENCH_DLL:-}" ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
fi

script=$dir/battle.txt
{
    echo "set-pref IsIntroPlayed int 1"
    echo "wait-until MenuCanvas active 30"
    echo "wait-until TransitionCanvas inactive 3"
    if [ "$team" = 3 ]; then
        echo "set-pref StageSubLevel int 3"
    fi
    echo "tap BattleButton"
    echo "wait-until TeamPanel active 10"
    echo "wait-until TransitionCanvas inactive 3"
    for ((i = 0; i < team; i++)); do
        echo "tap BeastTile[$i]"
        echo "wait 0.2"
    done
    echo "key Enter"
    # The pause button goes when the battle is decided, either way; the end panel follows 3 s of game time later,
    # a little more in real time after the deciding death's slow motion.
    echo "wait-until SpeedButton active 10"
    echo "wait-until PauseButton inactive 120"
    echo "wait 4"
} >"$script"

if [ "$team" = 3 ]; then
    # Three commons a little above the stage's level-2 enemies: a fair fight that lasts.
    cat >"$dir/ownedBeasts.json" <<'JSON'
{ "items": [
  { "beastDataId": 17, "level": 3, "star": 1 },
  { "beastDataId": 10, "level": 3, "star": 1 },
  { "beastDataId": 2, "level": 3, "star": 1 }
] }
JSON
fi

# Step lines are debug lines; builds older than --verbose print them anyway.
verbose=""
case $(dotnet "$dll" --help) in *--verbose*) verbose=--verbose ;; esac
xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet "$dll" \
    --window 1280x720 --fixed-dt 0.0166667 --seed 1 --data-dir "$dir" --automation "$script" --stats "$out" $verbose \
    2>&1 | grep -E "automation: (line [0-9]+: wait-until PauseButton|every step|.*failed)" || true
cat "$out"
