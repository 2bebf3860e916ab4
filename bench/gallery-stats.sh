#!/usr/bin/env bash
# The gallery with every kind animating at 1280x720 under Xvfb for 1200 frames; prints the --stats figures.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/bv-gallery-stats.json}
dir=$(mktemp -d)
dotnet build -c Release src/BeastVaults -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet src/BeastVaults/bin/Release/net10.0/BeastVaults.dll \
    --gallery --window 1280x720 --fixed-dt 0.0166667 --frames 1200 --seed 1 --data-dir "$dir" --stats "$out"
cat "$out"
rm -rf "$dir"
