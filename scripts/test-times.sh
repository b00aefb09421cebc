#!/usr/bin/env bash
# Prints the slowest tests from the test runner's own TRX results: scripts/test-times.sh DIR [COUNT].
# Each line: seconds, project, test name.
set -euo pipefail
dir=$1
count=${2:-25}
# One pass over every result row (a process a row took a minute over a whole run's thousands); every row is read
# before the first COUNT are kept: a pipe closed early would fail the caller under pipefail.
find "$dir" -name '*.trx' -print0 | xargs -0 -r grep -Ho '<UnitTestResult [^>]*>' \
  | awk '{
      file = $0; sub(/:<UnitTestResult .*/, "", file)
      n = split(file, parts, "/"); project = parts[n - 1]
      if (!match($0, / testName="[^"]*"/)) next
      name = substr($0, RSTART + 11, RLENGTH - 12)
      if (!match($0, / duration="[^"]*"/)) next
      duration = substr($0, RSTART + 11, RLENGTH - 12)
      gsub(/&quot;/, "\"", name); gsub(/&amp;/, "\\&", name); gsub(/&lt;/, "<", name); gsub(/&gt;/, ">", name)
      split(duration, t, ":"); s = t[1] * 3600 + t[2] * 60 + t[3]
      printf "%9.2f s  %-10s %s\n", s, project, name
    }' \
  | sort -rn | awk -v n="$count" 'NR <= n'
