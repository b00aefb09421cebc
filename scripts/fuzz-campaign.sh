#!/usr/bin/env bash
# Runs the full fuzz campaign (mutated API answers, then -1 in every whole number and every optional record left out,
# a hole, -1 and 2^53+1 in every entry of every list, every member left out, every result empty, nested or another
# path's, room frames and broker messages) and prints its table.
# scripts/fuzz-campaign.sh [SEED] [ANSWERS] [FRAMES] [MESSAGES]
set -euo pipefail
cd "$(dirname "$0")/.."
table=$(mktemp)
trap 'rm -f "$table"' EXIT
export TALVORN_FUZZ_SEED=${1:-52}
export TALVORN_FUZZ_ANSWERS=${2:-3000}
export TALVORN_FUZZ_FRAMES=${3:-5000}
export TALVORN_FUZZ_MESSAGES=${4:-500}
export TALVORN_FUZZ_TABLE=$table
export TALVORN_FUZZ_EVERY_ENTRY=1
dotnet build tests/Sandbox.Tests -v q -nologo >/dev/null
status=0
dotnet test tests/Sandbox.Tests --no-build --filter "FullyQualifiedName~FuzzCampaignTests" >/dev/null || status=$?
cat "$table"
exit $status
