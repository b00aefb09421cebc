#!/usr/bin/env bash
# Deals the window test methods read from stdin out to N shards by their last known times (longest first, each to
# the shard with the least time so far), so the shards end close together: scripts/client-shards.sh N TIMES.
# TIMES holds "seconds<TAB>method" lines (scripts/client-shards.sh --times DIR... writes them from the TRX
# results); a method it does not name counts as the median. Prints one test filter a shard.
set -euo pipefail
if [ "${1:-}" = "--times" ]; then
  # Each method's seconds, its cases summed, from the TRX files under DIR. Given the shards of several runs, a method
  # counts its shortest run: the first test of a shard also waits for what the shard starts with (the start-up road
  # of its kit, the demo art) and a loaded moment slows one run, neither of them the test's own time.
  find "${@:2}" -name '*.trx' -print0 | xargs -0 grep -Ho '<UnitTestResult [^>]*>' \
    | sed -n 's/^\([^:]*\):.* testName="\([^"(]*\)[^"]*".* duration="\([^"]*\)".*/\3\t\2\t\1/p' \
    | awk -F'\t' '{ split($1, t, ":"); s[$3 "\t" $2] += t[1] * 3600 + t[2] * 60 + t[3] }
        END { for (k in s) { split(k, f, "\t"); m = f[2]; if (!(m in best) || s[k] < best[m]) best[m] = s[k] }
              for (m in best) printf "%.1f\t%s\n", best[m], m }' \
    | sort -k2
  exit 0
fi
shards=$1
times=$2
awk -F'\t' -v n="$shards" '
  FNR == NR { known[$2] = $1; next }
  { methods[++count] = $0 }
  END {
    k = 0
    for (m in known) values[++k] = known[m]
    median = 30
    if (k > 0) {
      # insertion sort: a few hundred values
      for (i = 2; i <= k; i++) { v = values[i]; for (j = i - 1; j >= 1 && values[j] > v; j--) values[j + 1] = values[j]; values[j + 1] = v }
      median = values[int((k + 1) / 2)]
    }
    for (i = 1; i <= count; i++) printf "%s\t%s\n", (methods[i] in known ? known[methods[i]] : median), methods[i]
  }' "$times" - \
  | sort -t$'\t' -k1,1rn -k2,2 \
  | awk -F'\t' -v n="$shards" '
      { best = 0; for (i = 1; i < n; i++) if (load[i] < load[best]) best = i
        load[best] += $1; filter[best] = filter[best] (filter[best] ? "|" : "") "FullyQualifiedName=" $2 }
      END { for (i = 0; i < n; i++) if (filter[i]) print filter[i] }'
