#!/usr/bin/env bash
# Ten campaign battles from the menu and back at 1280x720 under Xvfb on a fixed frame time; after each return to
# the menu (a second in, the map drawn) prints the game's resident memory, read from /proc, and the GPU meshes and
# sprite textures the backend holds, from its debug line after the menu's first frame.
#   bench/memory.sh            ten battles
#   bench/memory.sh N          N battles
# BENCH_DLL=path/BeastVaults.dll runs that build instead of building this tree (to compare two versions); a published
# game's executable (see publish) runs as it is.
set -euo pipefail
cd "$(dirname "$0")/.."
battles=${1:-10}
case $battles in '' | *[!0-9]*) echo "usage: $0 [BATTLES]" >&2; exit 2 ;; esac
dir=$(mktemp -d)
xvfb=""
game=""
cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null || true
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
    rm -rf "$dir"
}
trap cleanup EXIT
dll=${BENCH_DLL:-src/BeastVaults/bin/Release/net10.0/BeastVaults.dll}
if [ -z "${BENCH_DLL:-}" ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
fi

# Each return to the menu ends with a preference write the log names: the moment to read the memory.
script=$dir/memory.txt
{
    echo "set-pref IsIntroPlayed int 1"
    echo "set-pref BattleSpeed int 2"
    echo "wait-until MenuCanvas active 30"
    echo "wait-until TransitionCanvas inactive 3"
    echo "wait 1"
    echo "set-pref MemoryMark int 0"
    for ((k = 1; k <= battles; k++)); do
        echo "set-pref StageSubLevel int 1"
        echo "tap BattleButton"
        echo "wait-until TeamPanel active 10"
        echo "wait-until TransitionCanvas inactive 3"
        # The team last started stays picked: only the first battle picks the starter.
        if [ "$k" = 1 ]; then
            echo "tap BeastTile[0]"
        fi
        echo "wait 0.2"
        echo "key Enter"
        echo "wait-until SpeedButton active 10"
        echo "wait-until PauseButton inactive 120"
        echo "wait-until HomeButton active 10"
        echo "tap HomeButton"
        echo "wait-until MenuCanvas active 10"
        echo "wait-until TransitionCanvas inactive 3"
        echo "wait 1"
        echo "set-pref MemoryMark int $k"
    done
} >"$script"

# An X server of our own, so the game's process id is known and its memory can be read while it runs.
Xvfb -displayfd 3 -screen 0 1920x1080x24 -noreset 3>"$dir/display" 2>/dev/null &
xvfb=$!
for ((i = 0; i < 100; i++)); do
    [ -s "$dir/display" ] && break
    sleep 0.1
done
display=:$(tr -d '\n' <"$dir/display")

log=$dir/run.log
: >"$log"
runner=(dotnet "$dll")
# A published single-file game (no .dll) runs as it is.
[[ "$dll" == *.dll ]] || runner=("$dll")
DISPLAY=$display "${runner[@]}" --window 1280x720 --fixed-dt 0.0166667 --seed 1 --data-dir "$dir/data" --ads off \
    --automation "$script" --verbose >"$log" 2>&1 &
game=$!

echo "after      resident_mb  gpu_meshes  sprite_textures"
gpu="-  -"
first=""
third=""
while IFS= read -r line; do
    case $line in
    *"GPU after loading scene"*)
        # "GPU after loading scene 1: 22 meshes, 61 sprite textures ..."
        gpu=$(sed -E 's/.*: ([0-9]+) meshes, ([0-9]+) sprite textures.*/\1  \2/' <<<"$line")
        ;;
    *"set-pref MemoryMark int "*" passed"*)
        k=$(sed -E 's/.*MemoryMark int ([0-9]+).*/\1/' <<<"$line")
        rss=$(awk '/^VmRSS:/ { printf "%.1f", $2 / 1024 }' "/proc/$game/status")
        [ "$k" = 1 ] && first=$rss
        [ "$k" = 3 ] && third=$rss
        printf "%-10s %11s  %s\n" "$([ "$k" = 0 ] && echo menu || echo "battle $k")" "$rss" "$gpu"
        last=$rss
        ;;
    *"automation: "*"failed"* | *"every step"*)
        echo "$line"
        ;;
    esac
done < <(tail -n +1 -f --pid="$game" "$log")
wait "$game" || true
game=""
if [ -n "$first" ] && [ "$battles" -gt 1 ]; then
    awk -v a="$first" -v b="$last" -v n="$battles" 'BEGIN { printf "resident memory after battle %d minus after battle 1: %+.1f MB\n", n, b - a }'
fi
if [ -n "$third" ] && [ "$battles" -gt 3 ]; then
    # The first battles still warm up (compiled code, the driver's own memory): the steady growth shows from the third.
    awk -v a="$third" -v b="$last" -v n="$battles" 'BEGIN { printf "resident memory after battle %d minus after battle 3: %+.1f MB\n", n, b - a }'
fi
