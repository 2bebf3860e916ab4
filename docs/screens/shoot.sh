#!/usr/bin/env bash
# Takes this folder's pictures with one build of the game: docs/screens/shoot.sh DLL SUFFIX writes NN-moment-SUFFIX.png
# (for example "before" with the previous commit's build, "after" with this one). Needs xvfb-run. Fixed frame time and
# seed, so two builds that keep the battle's rules show the same moments of the same fights.
set -euo pipefail
dll=$(realpath "$1")
cd "$(dirname "$0")"
suffix=$2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo '{ "items": [ { "beastDataId": 17, "level": 3, "star": 1 }, { "beastDataId": 10, "level": 3, "star": 1 }, { "beastDataId": 2, "level": 3, "star": 1 } ] }' >"$work/team.json"
echo '{ "items": [ { "beastDataId": 17, "level": 60, "star": 1 } ] }' >"$work/boss.json"

# run SIZE SCRIPT COLLECTION: plays one script in a fresh data folder and keeps its pictures as SIZE-NAME.png.
run() {
    local dir
    dir=$(mktemp -d -p "$work")
    cp "$3" "$dir/ownedBeasts.json"
    xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet "$dll" --window "$1" --fixed-dt 0.0166667 --seed 1 \
        --data-dir "$dir" --automation "scripts/$2" >"$dir/out.txt" 2>&1 || { echo "$1 $2 failed:"; grep failed "$dir/out.txt"; }
    for f in "$dir"/*.png; do cp "$f" "$work/$1-$(basename "$f")"; done
}

for size in 540x960 1280x720 360x640; do run $size 3v3.txt "$work/team.json" & done
for size in 540x960 1280x720; do
    run $size defeat.txt "$work/team.json" &
    run $size dungeon.txt "$work/boss.json" &
done
wait

while read -r name shot; do
    cp "$work/$shot.png" "$name-$suffix.png"
done <<'LIST'
01-portrait-picker 540x960-a1-picker
02-portrait-flight 540x960-a2-flight
03-portrait-approach 540x960-a3-approach
04-portrait-pile 540x960-a4-pile
05-portrait-deciding-death 540x960-a6-deciding-death
06-portrait-after-death 540x960-a7-after-death
07-portrait-victory 540x960-a8-victory
08-landscape-picker 1280x720-a1-picker
09-landscape-pile 1280x720-a4-pile
10-landscape-after-death 1280x720-a7-after-death
11-landscape-victory 1280x720-a8-victory
12-landscape-defeat 1280x720-d1-defeat
13-smallest-picker 360x640-a1-picker
14-smallest-pile 360x640-a4-pile
15-boss-fight 540x960-b1-boss-fight
16-dungeon-victory 540x960-b2-dungeon-victory
17-landscape-boss-fight 1280x720-b1-boss-fight
18-landscape-dungeon-victory 1280x720-b2-dungeon-victory
LIST
