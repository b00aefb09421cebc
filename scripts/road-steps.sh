#!/usr/bin/env bash
# Lists every step of the play-through roads by the PNG each step saved, from the last run's screenshots
# (artifacts/screenshots/playthrough/<road>/), as the Markdown of docs/ROADS.md:
#   bash scripts/road-steps.sh [FOLDER] > docs/ROADS.md
set -euo pipefail
cd "$(dirname "$0")/.."
root=${1:-artifacts/screenshots/playthrough}
shopt -s nullglob
echo "# The play-through roads, step by step"
echo
echo "Each road (tests/PlayThrough.Tests) plays the real client by mouse and keyboard events and saves one PNG a step,"
echo "named by its number and what the player looks for, under artifacts/screenshots/playthrough/<road>/. Listed from the last run with"
echo "\`bash scripts/road-steps.sh > docs/ROADS.md\`."
for road in "$root"/*/; do
  name=$(basename "$road")
  echo
  echo "## $name ($(find "$road" -maxdepth 1 -name '*.png' ! -name '*-FAILED.png' | wc -l) PNGs)"
  echo
  find "$road" -maxdepth 1 -name '*.png' ! -name '*-FAILED.png' -printf '%f\n' | sort -n | sed 's/^/- /'
done
