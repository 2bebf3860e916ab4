#!/usr/bin/env bash
# The vaults tab's fragment chooser opened in a real window (1280x720 under Xvfb, fixed 1/60 s frames, seed 1) over
# an inventory of N fragments; prints the --stats figures. The menu is "scene": 1; the frame that opens the chooser
# carries the notes "fragment chooser", "inventory read" and "cards filled" among the slowest updates.
#   bench/vaults-stats.sh               1,000 fragments that all fit the starter's Horn slot
#   bench/vaults-stats.sh 10000         10,000 of them
#   bench/vaults-stats.sh 1000 mixed    1,000 over every slot and family, as dungeon drops make them
#   bench/vaults-stats.sh N KIND OUT    ... and keep the JSON in OUT
# The chooser is opened twice: first with no card made yet, then again with the cards at hand.
# BENCH_DLL=path/BeastVaults.dll runs that build instead of building this tree (to compare two versions).
set -euo pipefail
cd "$(dirname "$0")/.."
count=${1:-1000}
kind=${2:-all}
out=${3:-/tmp/bv-vaults-stats-$count-$kind.json}
case $kind in all | mixed) ;; *) echo "usage: $0 [N] [all|mixed] [OUT.json]" >&2; exit 2 ;; esac
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
dll=${BENCH_DLL:-src/BeastVaults/bin/Release/net10.0/BeastVaults.dll}
if [ -z "${BENCH_DLL:-}" ]; then
    dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
fi

# The starter (Pipkit, family 4) and N fragments: Horn and family 4 for all of them, or every slot and family in turn.
echo '{ "items": [ { "beastDataId": 17, "level": 10, "star": 1 } ] }' >"$dir/ownedBeasts.json"
awk -v n="$count" -v kind="$kind" 'BEGIN {
    printf "{ \"items\": [\n"
    for (i = 0; i < n; i++) {
        slot = kind == "all" ? 0 : i % 4
        family = kind == "all" ? 4 : int(i / 4) % 5
        printf "  { \"id\": %d, \"slotType\": %d, \"rarity\": %d, \"compatibleBeastFamilyId\": %d, \"stat1\": %d, \"value1\": %d, \"stat2\": 0, \"value2\": 0.03, \"IsEquipped\": false }%s\n",
            1000000 + i, slot, i % 3, family, 2 + (i % 2) * 2, 10 + (i % 40), i < n - 1 ? "," : ""
    }
    printf "] }\n"
}' >"$dir/fragments.json"

script=$dir/vaults.txt
cat >"$script" <<'SCRIPT'
set-pref IsIntroPlayed int 1
wait-until MenuCanvas active 30
wait-until TransitionCanvas inactive 3
tap VaultsTab
wait-until VaultTile active 2
wait 1
tap FragmentsPageButton
wait-until HornSlot active 1
wait 1
tap HornSlot
wait-until FragmentChooser active 1
wait 2
tap ChooserCloseButton
wait-until FragmentChooser inactive 1
wait 1
tap HornSlot
wait-until FragmentChooser active 1
wait 2
SCRIPT

xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet "$dll" \
    --window 1280x720 --fixed-dt 0.0166667 --seed 1 --data-dir "$dir" --automation "$script" --stats "$out" \
    2>&1 | grep -E "automation: (every step|.*failed)" || true
cat "$out"
