#!/usr/bin/env bash
# Fragments shaded per screen pixel on each screen of the game, read from Mesa's own counters (GALLIUM_HUD, one
# sample a frame) in a real window under Xvfb on fixed 1/60 s frames, seed 1. Each screen is reached by an
# automation script and held for two seconds; each figure is the median of its last 60 frames, per window pixel.
#   shaded/px   fragments that passed the depth test (samples-passed): the ones the fragment shader runs for.
#               1.0 = every pixel shaded once. 2D drawing has no depth test, so all of its fragments count.
#   covered/px  fragments the triangles cover (ps-invocations): llvmpipe counts them before its early depth
#               test, so this one does not fall when hidden pixels are spared, only when less is drawn.
#   shaded, primitives: the raw counts a frame (samples-passed, ia-primitives).
#   bench/overdraw.sh                  every screen at 1280x720 and 540x960
#   bench/overdraw.sh fight 540x960    one screen at one size
# Screens: loading menu dungeon fight pull vaults gallery.
# BENCH_DLL=path/BeastVaults.dll runs that build instead of building this tree (to compare two versions).
# SHOTS=DIR keeps a PNG of each screen's last frame in DIR, named SCREEN-WxH.png (to compare how two builds look).
set -euo pipefail
cd "$(dirname "$0")/.."
screens=${1:-"loading menu dungeon fight pull vaults gallery"}
sizes=${2:-"1280x720 540x960"}
dll=${BENCH_DLL:-src/BeastVaults/bin/Release/net10.0/BeastVaults.dll}
if [ -z "${BENCH_DLL:-}" ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
fi

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# The steps that bring a fresh save to the screen; every script then holds it for 2 s and quits.
steps() {
    echo "set-pref IsIntroPlayed int 1"
    case $1 in
    loading) echo "wait 0.5"; echo "screenshot last"; echo "quit"; return ;;
    gallery) ;;
    *)
        echo "wait-until MenuCanvas active 30"
        echo "wait-until TransitionCanvas inactive 3"
        ;;
    esac
    case $1 in
    dungeon) echo "tap DungeonButton"; echo "wait 1" ;;
    pull) echo "tap PullTab"; echo "wait 1" ;;
    vaults) echo "tap VaultsTab"; echo "wait-until VaultTile active 2" ;;
    fight)
        echo "tap BattleButton"
        echo "wait-until TeamPanel active 10"
        echo "wait-until TransitionCanvas inactive 3"
        echo "tap BeastTile[0]"
        echo "wait 0.2"
        echo "key Enter"
        echo "wait-until SpeedButton active 10"
        echo "wait 1"
        ;;
    esac
    echo "wait 2"
    echo "screenshot last"
    echo "quit"
}

printf "%-8s %-9s %9s %10s %10s %10s\n" screen window shaded/px covered/px shaded primitives
for size in $sizes; do
    pixels=$((${size%x*} * ${size#*x}))
    for screen in $screens; do
        run=$tmp/$screen-$size
        mkdir -p "$run/data" "$run/hud"
        steps "$screen" >"$run/script.txt"
        extra=()
        if [ "$screen" = gallery ]; then
            # The gallery is its own mode; it runs the same frame count as the others' hold.
            extra=(--gallery --frames 240 --screenshot "$run/data/last.png")
        else
            extra=(--automation "$run/script.txt")
        fi
        GALLIUM_HUD=simple,ps-invocations,ia-primitives,samples-passed GALLIUM_HUD_DUMP_DIR="$run/hud" GALLIUM_HUD_PERIOD=0 \
            GALLIUM_HUD_VISIBLE=false xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet "$dll" \
            --window "$size" --fixed-dt 0.0166667 --seed 1 --data-dir "$run/data" "${extra[@]}" \
            >"$run/log.txt" 2>&1 || { echo "$screen $size: the run failed, see its log:" >&2; tail -5 "$run/log.txt" >&2; continue; }
        if [ -n "${SHOTS:-}" ] && [ -f "$run/data/last.png" ]; then
            mkdir -p "$SHOTS"
            cp "$run/data/last.png" "$SHOTS/$screen-$size.png"
        fi
        # The median of the last 60 frames: the screen settled, its motion averaged.
        median() { tail -n 60 "$run/hud/$1" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
        awk -v s="$screen" -v w="$size" -v n="$pixels" -v shaded="$(median samples_passed)" \
            -v covered="$(median ps_invocations)" -v p="$(median ia_primitives)" \
            'BEGIN { printf "%-8s %-9s %9.2f %10.2f %10d %10d\n", s, w, shaded / n, covered / n, shaded, p }'
    done
done
