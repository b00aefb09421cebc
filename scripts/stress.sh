#!/usr/bin/env bash
# Usage: scripts/stress.sh N [--no-build] [--filter FILTER]
# Runs the window tests (tests/Client.Tests) and the roads (tests/PlayThrough.Tests, the soak left out) N times, as
# scripts/test.sh runs them (its shards and roads side by side, from the same machine figures), while a load generator
# keeps half the processors busy; then lists every test that failed in any round, with how many rounds it failed and
# each failure's message. A test a run's load can fail fails here first. FILTER (a `dotnet test --filter`) narrows
# both projects, as "FullyQualifiedName~RigGallery|FullyQualifiedName~FishingRoad". The rounds' logs and TRX files
# stay in artifacts/stress. Exits non-zero when any test failed.
set -euo pipefail
cd "$(dirname "$0")/.."

usage() {
  echo "usage: scripts/stress.sh N [--no-build] [--filter FILTER]" >&2
  exit 2
}
[ $# -ge 1 ] && [[ $1 =~ ^[1-9][0-9]*$ ]] || usage
rounds=$1
shift
build=1
filter=""
while [ $# -gt 0 ]; do
  case $1 in
    --no-build) build=0 ;;
    --filter) [ $# -ge 2 ] || usage; filter=$2; shift ;;
    *) usage ;;
  esac
  shift
done

. scripts/parallelism.sh
parallelism_summary
export TALVORN_REQUIRE_WINDOW=1
export LP_NUM_THREADS=${LP_NUM_THREADS:-1}

if [ "$build" = 1 ]; then
  dotnet restore Talvorn.slnx -v q
  GAME_BUILD_NO_RESTORE=1 bash scripts/game.sh build
  dotnet build Talvorn.slnx -v q -nologo --no-restore
fi

out=artifacts/stress
rm -rf "$out"
mkdir -p "$out"
work=$(mktemp -d)

# The load: busy loops on half the processors, ended by their ids when the script ends.
busy=$((parallelism_cores / 2))
[ "$busy" -ge 1 ] || busy=1
load_pids=()
stop_load() {
  local pid
  for pid in "${load_pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap stop_load EXIT
for _ in $(seq "$busy"); do
  (while :; do :; done) &
  load_pids+=($!)
done
echo "Load: $busy busy loops beside the tests."

# The window tests dealt to shards as test.sh deals them, within the filter.
mapfile -t client_filters < <(dotnet test tests/Client.Tests --no-build --list-tests ${filter:+--filter "$filter"} 2>/dev/null \
  | awk '/^    Talvorn\.Client\.Tests\./ { name = $1; sub(/\(.*/, "", name); print name }' | sort -u \
  | bash scripts/client-shards.sh "$TALVORN_CLIENT_SHARDS" tests/Client.Tests/test-times.tsv)
road_filter="FullyQualifiedName!~WindowSoak${filter:+&($filter)}"
settings=$(road_settings "$work")

round_run() {
  local dir=$1 name=$2
  shift 2
  set +e
  "$@" --logger "trx;LogFileName=$name.trx" --results-directory "$PWD/$dir/$name" > "$dir/$name.log" 2>&1
  echo "$?" > "$dir/$name.rc"
  set -e
}

for round in $(seq "$rounds"); do
  dir=$out/round-$round
  mkdir -p "$dir"
  start=$SECONDS
  export TALVORN_ROAD_FOLDER=$work/roads-$round
  export TALVORN_ART_CACHE=$work/art
  mkdir -p "$TALVORN_ROAD_FOLDER" "$TALVORN_ART_CACHE"
  for i in "${!client_filters[@]}"; do
    shard=()
    if [ -z "${DISPLAY:-}" ]; then shard=(xvfb-run -a -n $((${TALVORN_DISPLAY_BASE:-90} + 100 * i)) -s "-screen 0 1280x1024x24"); fi
    round_run "$dir" "client-$((i + 1))" env DOTNET_TieredPGO=0 "${shard[@]}" dotnet test tests/Client.Tests --no-build --filter "${client_filters[$i]}" &
  done
  round_run "$dir" playthrough dotnet test tests/PlayThrough.Tests --no-build --filter "$road_filter" --settings "$settings" &
  wait $(jobs -p | grep -v -x -F -f <(printf '%s\n' "${load_pids[@]}"))
  passed=$(cat "$dir"/*.log | awk '/^[[:space:]]*(Passed!|Failed!)/ { for (i = 1; i <= NF; i++) if ($i == "Passed:") { v = $(i + 1); gsub(",", "", v); p += v } } END { print p + 0 }')
  failed=$(cat "$dir"/*.log | grep -c "^  Failed Talvorn\." || true)
  echo "Round $round of $rounds: $passed passed, $failed failed in $((SECONDS - start)) s (load average $(cut -d' ' -f1-3 /proc/loadavg))."
done

# Every failure: the test, then its message's first line, from each round's console logs.
for dir in "$out"/round-*; do
  for log in "$dir"/*.log; do
    awk -v round="${dir##*-}" '
      /^  Failed Talvorn\./ { name = $2; want = 1; next }
      want && /^  Error Message:/ { getline; sub(/^ +/, ""); printf "%s\t%s\t%s\n", name, round, substr($0, 1, 300); want = 0 }' "$log"
  done
done > "$out/failures.tsv"

# A run that ended badly with no failed test named (a test host that crashed, a build that was missing).
for rc in "$out"/round-*/*.rc; do
  name=${rc%.rc}
  if [ "$(cat "$rc")" != "0" ] && ! grep -q "^  Failed Talvorn\." "$name.log"; then
    printf '%s\t%s\t%s\n' "${name#"$out"/}" "$(basename "$(dirname "$rc")" | sed 's/round-//')" \
      "ended with exit code $(cat "$rc") and no failed test named: $(grep -v '^\s*$' "$name.log" | tail -n 1 | cut -c1-200)" >> "$out/failures.tsv"
  fi
done

echo
if [ ! -s "$out/failures.tsv" ]; then
  echo "No test failed in $rounds rounds."
  exit 0
fi
echo "Tests that failed (rounds failed of $rounds), each failure's round and message:"
awk -F'\t' -v rounds="$rounds" '
  { if (!($1 in count)) order[++n] = $1; count[$1]++; lines[$1] = lines[$1] sprintf("    round %s: %s\n", $2, $3) }
  END { for (i = 1; i <= n; i++) { t = order[i]; printf "  %s (%d of %d)\n%s", t, count[t], rounds, lines[t] } }' "$out/failures.tsv"
exit 1
