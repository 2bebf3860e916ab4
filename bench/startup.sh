#!/usr/bin/env bash
# Process start to the main menu's first drawn frame, in a 1280x720 window under Xvfb, real-time pacing, a fresh
# data folder each run. Prints each run (also the loading screen's first frame, when the window shows) and the
# median per build; with two or more builds the runs alternate
# (A B A B ...) so both see the same machine load, and the ratio of each median to the first build's is printed.
#   bench/startup.sh                        this tree's Release build, 9 runs
#   bench/startup.sh 15 A.dll B.dll         15 runs of each build, alternating
#   bench/startup.sh 9 A.dll out/linux-x64/BeastVaults   a build against the published game (see publish)
# STARTUP_DATA=DIR copies DIR (a data folder with a save, e.g. a large inventory) into each run's fresh folder.
# The figure is "scene_first_frames" of --stats: the first frame that ends with the menu (scene 1) active.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
shift || true
dlls=("$@")
if [ ${#dlls[@]} -eq 0 ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
    dlls=(src/BeastVaults/bin/Release/net10.0/BeastVaults.dll)
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
script=$work/startup.txt
printf '%s\n' "set-pref IsIntroPlayed int 1" "wait-until MenuCanvas active 30" "quit" >"$script"

# One Xvfb for every run, so its start-up is not part of the figure.
display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1920x1080x24 -noreset -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1

# "LOADING MENU": the first frames of scene 0 and scene 1, in seconds after the process started.
first_frames() {
    python3 -c 'import json,sys; f = {e["scene"]: e["seconds_after_process_start"] for e in json.load(open(sys.argv[1]))["scene_first_frames"]}; print(f[0], f[1])' "$1"
}

for ((r = 0; r < runs; r++)); do
    for ((b = 0; b < ${#dlls[@]}; b++)); do
        data=$work/data-$r-$b
        mkdir -p "$data"
        if [ -n "${STARTUP_DATA:-}" ]; then
            cp -r "$STARTUP_DATA"/. "$data"/
        fi

        # A published single-file game (no .dll) runs as it is, the way a player starts it.
        runner=(dotnet "${dlls[$b]}")
        [[ "${dlls[$b]}" == *.dll ]] || runner=("${dlls[$b]}")
        DISPLAY=$display "${runner[@]}" --window 1280x720 --seed 1 --data-dir "$data" \
            --automation "$script" --stats "$work/stats-$r-$b.json" >/dev/null 2>&1
        read -r loading menu < <(first_frames "$work/stats-$r-$b.json")
        echo "$menu" >>"$work/times-$b"
        echo "$loading" >>"$work/loading-$b"
        echo "run $r build $b: loading screen $loading s, menu $menu s"
    done
done

median() {
    sort -g "$1" | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

base=""
for ((b = 0; b < ${#dlls[@]}; b++)); do
    median=$(median "$work/times-$b")
    base=${base:-$median}
    ratio=$(awk -v m="$median" -v b="$base" 'BEGIN { printf "%.2f", m / b }')
    loading=$(median "$work/loading-$b")
    echo "build $b (${dlls[$b]}): median $median s to the first menu frame ($loading s to the loading screen's) over $runs runs; ratio to build 0: $ratio"
done
