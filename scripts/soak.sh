#!/usr/bin/env bash
# A long run of the real window against the sandbox (CI runs one short round of it): the veteran in a zone with many walkers,
# battles retired and the menu's pages opened, while resident memory and the managed heap are sampled every 30 s.
# scripts/soak.sh [MINUTES] [WALKERS]; prints the table (also left in artifacts/soak-table.md).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh >/dev/null
export TALVORN_SOAK_MINUTES=${1:-10}
export TALVORN_SOAK_WALKERS=${2:-50}
export TALVORN_SOAK_TABLE=$PWD/artifacts/soak-table.md
export TALVORN_REQUIRE_WINDOW=1
mkdir -p artifacts
rm -f "$TALVORN_SOAK_TABLE"
# The player's build is what the soak plays (scripts/game.sh); the soak's own test project beside it.
nice -n 10 bash scripts/game.sh build >/dev/null
nice -n 10 dotnet build -c Release tests/PlayThrough.Tests -v q -nologo >/dev/null
status=0
nice -n 10 dotnet test tests/PlayThrough.Tests -c Release --no-build --filter "FullyQualifiedName~WindowSoak" --logger "console;verbosity=normal" \
  > artifacts/soak-run.log 2>&1 || status=$?
if [ -f "$TALVORN_SOAK_TABLE" ]; then cat "$TALVORN_SOAK_TABLE"; else tail -40 artifacts/soak-run.log; fi
echo "steps and PNGs: artifacts/soak-run.log, artifacts/screenshots/playthrough/soak/" >&2
exit $status
