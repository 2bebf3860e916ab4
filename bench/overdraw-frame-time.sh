#!/usr/bin/env bash
# The game's fight frame against a bare Raylib-cs program drawing the same meshes (bench/BareArena: one fight
# frame's meshes frozen, nearest first, through the game's shader over a cleared window, nothing else), in a real
# window under Xvfb. Both are timed by Mesa's own frame clock (GALLIUM_HUD frametime, swap to swap), the median
# of 240 settled frames a run; the runs alternate, game then bare, ROUNDS times, so the machine's load falls on
# both alike. Prints each run and, per build, the median of its rounds' ratios to the bare program.
#   bench/overdraw-frame-time.sh                    5 rounds at 1280x720 and 540x960
#   bench/overdraw-frame-time.sh 9 540x960          9 rounds at one size
# BENCH_DLLS="old=/path/a/BeastVaults.dll new=/path/b/BeastVaults.dll" times several builds of the game in each
# round (each against the same bare run), and also prints each one's median ratio to the first of them; by default
# this tree's Release build, named "game".
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
sizes=${2:-"1280x720 540x960"}
dotnet build -c Release bench/BareArena -v q -nologo >/dev/null
bare=bench/BareArena/bin/Release/net10.0/BareArena.dll
builds=${BENCH_DLLS:-}
if [ -z "$builds" ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
    builds="game=src/BeastVaults/bin/Release/net10.0/BeastVaults.dll"
fi

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
cat >"$tmp/fight.txt" <<'SCRIPT'
set-pref IsIntroPlayed int 1
wait-until MenuCanvas active 30
wait-until TransitionCanvas inactive 3
tap BattleButton
wait-until TeamPanel active 10
wait-until TransitionCanvas inactive 3
tap BeastTile[0]
wait 0.2
key Enter
wait-until SpeedButton active 10
wait 5
quit
SCRIPT

# Runs a program with Mesa's frame clock dumped to DIR; prints the median of its last 240 frames in ms.
timed() {
    local dir=$1
    shift
    mkdir -p "$dir/hud"
    GALLIUM_HUD=simple,frametime GALLIUM_HUD_DUMP_DIR="$dir/hud" GALLIUM_HUD_PERIOD=0 GALLIUM_HUD_VISIBLE=false \
        xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$@" >"$dir/log.txt" 2>&1 ||
        { echo "a run failed, see its log:" >&2; tail -5 "$dir/log.txt" >&2; exit 1; }
    tail -n 240 "$dir/hud/frametime_(ms)" | sort -g | awk '{ v[NR] = $1 } END { printf "%.2f", v[int((NR + 1) / 2)] }'
}

for size in $sizes; do
    echo "== $size: median frame ms per run (ratio to the bare run of the same round)"
    declare -A ratios=() to_first=()
    for ((r = 1; r <= rounds; r++)); do
        line="round $r:"
        declare -A times=()
        for build in $builds; do
            name=${build%%=*}
            mkdir -p "$tmp/$r-$size-$name/data"
            times[$name]=$(timed "$tmp/$r-$size-$name" dotnet "${build#*=}" --window "$size" --fixed-dt 0.0166667 \
                --seed 1 --data-dir "$tmp/$r-$size-$name/data" --automation "$tmp/fight.txt")
        done
        bare_ms=$(timed "$tmp/$r-$size-bare" dotnet "$bare" "$size" 300)
        first=${builds%%=*}
        for build in $builds; do
            name=${build%%=*}
            ratio=$(awk -v g="${times[$name]}" -v b="$bare_ms" 'BEGIN { printf "%.2f", g / b }')
            ratios[$name]="${ratios[$name]:-} $ratio"
            to_first[$name]="${to_first[$name]:-} $(awk -v g="${times[$name]}" -v f="${times[$first]}" 'BEGIN { printf "%.2f", g / f }')"
            line="$line $name ${times[$name]} ($ratio)"
        done
        echo "$line bare $bare_ms"
    done
    for build in $builds; do
        name=${build%%=*}
        echo "${ratios[$name]}" | tr ' ' '\n' | grep . | sort -g |
            awk -v n="$name" -v s="$size" '{ v[NR] = $1 } END { printf "%s %s: median ratio to bare %.2f over %d rounds\n", n, s, v[int((NR + 1) / 2)], NR }'
        if [ "$name" != "${builds%%=*}" ]; then
            echo "${to_first[$name]}" | tr ' ' '\n' | grep . | sort -g |
                awk -v n="$name" -v f="${builds%%=*}" '{ v[NR] = $1 } END { printf "%s: median ratio to %s %.2f\n", n, f, v[int((NR + 1) / 2)] }'
        fi
    done
    unset ratios to_first
done
