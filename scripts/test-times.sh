#!/usr/bin/env bash
# Prints the slowest tests from the test runner's own TRX results: scripts/test-times.sh DIR [COUNT].
# Each line: seconds, project, test name.
set -euo pipefail
dir=$1
count=${2:-25}
# Every row is read before the first COUNT are kept: a pipe closed early would fail the caller under pipefail.
find "$dir" -name '*.trx' -print0 | while IFS= read -r -d '' trx; do
  project=$(basename "$(dirname "$trx")")
  grep -o '<UnitTestResult [^>]*>' "$trx" | while IFS= read -r row; do
    name=$(printf '%s' "$row" | sed -n 's/.* testName="\([^"]*\)".*/\1/p' | sed 's/&quot;/"/g; s/&amp;/\&/g; s/&lt;/</g; s/&gt;/>/g')
    duration=$(printf '%s' "$row" | sed -n 's/.* duration="\([^"]*\)".*/\1/p')
    [ -n "$duration" ] || continue
    printf '%s\t%s\t%s\n' "$duration" "$project" "$name"
  done
done | awk -F'\t' '{ split($1, t, ":"); s = t[1] * 3600 + t[2] * 60 + t[3]; printf "%9.2f s  %-10s %s\n", s, $2, $3 }' \
  | sort -rn | awk -v n="$count" 'NR <= n'
