#!/usr/bin/env bash
# Takes the pictures of marks.md with one build: docs/screens/marks-shoot.sh DLL_FOLDER OUT_FOLDER runs the vaults,
# pull and menu scripts at 540x960, once with the system fonts and once with none (the font folders hidden under a
# private mount, so the game falls back to raylib's built-in bitmap font). Needs xvfb-run, and root for the mount.
set -uo pipefail
build=$(realpath "$1")
out=$(realpath -m "$2")
mkdir -p "$out"
here=$(cd "$(dirname "$0")" && pwd)
e2e="$here/../../tests/EndToEnd/scripts"

run() { # FONT SCRIPT
    local dir cmd
    dir=$(mktemp -d)
    echo '{ "items": [ { "beastDataId": 17, "level": 7, "star": 3 }, { "beastDataId": 12, "level": 5, "star": 1 }, { "beastDataId": 8, "level": 3, "star": 10 }, { "beastDataId": 16, "level": 1, "star": 1 }, { "beastDataId": 4, "level": 2, "star": 2 }, { "beastDataId": 3, "level": 1, "star": 1 }, { "beastDataId": 10, "level": 1, "star": 1 } ] }' >"$dir/ownedBeasts.json"
    cat >"$dir/fragments.json" <<'J'
{ "items": [
  { "id": 101, "slotType": 0, "rarity": 0, "compatibleBeastFamilyId": 4, "stat1": 4, "value1": 34, "stat2": 0, "value2": 0.015, "IsEquipped": false },
  { "id": 102, "slotType": 0, "rarity": 1, "compatibleBeastFamilyId": 4, "stat1": 2, "value1": 300, "stat2": 7, "value2": 0.08, "IsEquipped": false },
  { "id": 103, "slotType": 0, "rarity": 2, "compatibleBeastFamilyId": 4, "stat1": 1, "value1": 0.25, "stat2": 5, "value2": 0.15, "IsEquipped": false },
  { "id": 104, "slotType": 0, "rarity": 0, "compatibleBeastFamilyId": 4, "stat1": 6, "value1": 14, "stat2": 3, "value2": 0.03, "IsEquipped": false }
] }
J
    cmd="xvfb-run -a -s '-screen 0 1920x1080x24 -noreset' dotnet '$build/BeastVaults.dll' --window 540x960 --fixed-dt 0.0166667 --seed 1 --data-dir '$dir' --automation '$2'"
    if [ "$1" = nofont ]; then
        unshare -m sh -c "mount -t tmpfs tmpfs /usr/share/fonts && $cmd" >"$dir/out.txt" 2>&1
    else
        sh -c "$cmd" >"$dir/out.txt" 2>&1
    fi || { echo "$1 $2 failed:"; grep failed "$dir/out.txt"; }
    for f in "$dir"/*.png; do cp "$f" "$out/$1-$(basename "$f")"; done
    rm -rf "$dir"
}

for font in font nofont; do
    run $font "$e2e/window-vaults.txt" &
    run $font "$e2e/window-pull.txt" &
    run $font "$here/scripts/marks-menu.txt" &
done
wait
