#!/usr/bin/env bash
# The gallery with every kind animating under Xvfb for 1200 frames on a fixed frame time; prints the --stats
# figures.
#   bench/gallery-stats.sh                 at 1280x720, the JSON in /tmp/bv-gallery-stats.json
#   bench/gallery-stats.sh OUT 540x960     in the portrait window, the JSON in OUT
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/bv-gallery-stats.json}
size=${2:-1280x720}
dir=$(mktemp -d)
dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet src/BeastVaults/bin/Release/net10.0/BeastVaults.dll \
    --gallery --window "$size" --fixed-dt 0.0166667 --frames 1200 --seed 1 --data-dir "$dir" --stats "$out"
cat "$out"
rm -rf "$dir"
