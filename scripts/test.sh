#!/usr/bin/env bash
# Runs every test. The solution is built once; then the test projects run side by side, the window tests in
# shards (TALVORN_CLIENT_SHARDS) so the longest run is a fraction as long, and the roads TALVORN_ROAD_THREADS at a
# time; both are set from the machine's processors and memory (scripts/parallelism.sh). Without a display each
# shard runs under its own virtual display (Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
. scripts/parallelism.sh
parallelism_summary

# Writes the processor seconds (user and system) of this shell's finished children to a file: a run's own subshell
# counts its command and everything the command waited for (the clients and displays a test host started); a test
# host its runner did not wait for counts nothing. `times` runs in this shell, not in a pipe's copy of it, whose
# counts start at nothing.
children_cpu() {
  times > "$1"
  awk 'NR == 2 { s = 0; for (i = 1; i <= 2; i++) { split($i, t, /[ms]/); s += t[1] * 60 + t[2] } printf "%d\n", s }' "$1" > "$1.tmp"
  mv "$1.tmp" "$1"
}

# The processors' busy seconds, the whole machine's (on a machine of its own, the run's total).
machine_cpu() {
  awk -v hz="$(getconf CLK_TCK)" '$1 == "cpu" { printf "%d\n", ($2 + $3 + $4 + $7 + $8) / hz; exit }' /proc/stat
}
machine_start=$(machine_cpu)

build_start=$SECONDS
# The tests' own build and the player's build (Release, which the window tests, the roads and the window benchmarks
# play, as play.sh builds it) side by side, from one restore.
dotnet restore Talvorn.slnx -v q
GAME_BUILD_NO_RESTORE=1 bash scripts/game.sh build &
player_build=$!
dotnet build Talvorn.slnx -v q -nologo --no-restore
wait "$player_build"
build_time=$((SECONDS - build_start))

# Each project's console log, exit code, wall time and TRX results stay in artifacts/test-results for the
# next look at what is slow.
logs=artifacts/test-results
rm -rf "$logs"
mkdir -p "$logs"
echo "$build_time" > "$logs/build.time"
# The build's own processor time (a build server that outlives it counts nothing here).
children_cpu "$logs/build.cpu"

# The window tests dealt out by test method, by their times of an earlier run (tests/Client.Tests/test-times.tsv,
# refreshed with `scripts/client-shards.sh --times artifacts/test-results/client-* > tests/Client.Tests/test-times.tsv`),
# so the shards end close together: each test runs exactly once, in one shard.
client_shards=$TALVORN_CLIENT_SHARDS
mapfile -t client_filters < <(dotnet test tests/Client.Tests --no-build --list-tests 2>/dev/null \
  | awk '/^    Talvorn\.Client\.Tests\./ { name = $1; sub(/\(.*/, "", name); print name }' | sort -u \
  | bash scripts/client-shards.sh "$client_shards" tests/Client.Tests/test-times.tsv)
if [ "${#client_filters[@]}" -eq 0 ]; then
  echo "No window test classes found in tests/Client.Tests." >&2
  exit 1
fi

# The shards share the start-up roads their window tests start from, one a kit, in a folder of this run.
roads=$(mktemp -d)
# The sandbox's demo art (half a minute of processor time) is drawn by the first process that needs it and read
# from this run's art cache by every other.
art_cache=$(mktemp -d)
trap 'rm -rf "$roads" "$art_cache"' EXIT
export TALVORN_ROAD_FOLDER=$roads
export TALVORN_ART_CACHE=$art_cache

# The windows draw through Mesa's software renderer, which starts a drawing thread a processor for every client;
# with many clients side by side those threads cost more than they draw (about a fifth of a window test's time).
export LP_NUM_THREADS=${LP_NUM_THREADS:-1}

run() {
  local name=$1
  shift
  local start=$SECONDS
  set +e
  "$@" --logger "trx;LogFileName=$name.trx" --results-directory "$PWD/$logs/$name" 2>&1 | tee "$logs/$name.log"
  echo "${PIPESTATUS[0]}" > "$logs/$name.rc"
  set -e
  echo "$((SECONDS - start))" > "$logs/$name.time"
  children_cpu "$logs/$name.cpu"
}

# The house style (.editorconfig): `dotnet format` must find nothing to change. It reads the solution beside the
# tests and fails the run like a failed test project; its log names what it would change. It compiles the whole
# solution again (minutes of processor time) and nothing waits on it, so it runs at the lowest priority and takes
# the processors the tests leave idle. Left to itself it compiles on a thread a processor (12 threads ready to run on
# average, up to 39, on 15 processors; 550 s of processor time in 76 s on a quiet machine): on two it keeps about
# 3 ready and takes 310 s of processor time in 115 s.
format_check() {
  local start=$SECONDS
  set +e
  DOTNET_PROCESSOR_COUNT=2 nice -n 19 dotnet format Talvorn.slnx --verify-no-changes --no-restore -v q > "$logs/format.log" 2>&1
  echo "$?" > "$logs/format.rc"
  set -e
  echo "$((SECONDS - start))" > "$logs/format.time"
  children_cpu "$logs/format.cpu"
  if [ "$(cat "$logs/format.rc")" != "0" ]; then
    echo "dotnet format would change these places (run 'dotnet format Talvorn.slnx'):"
    head -n 40 "$logs/format.log"
  fi
}
format_check &
# The runs without a window take a lower priority than the windows, whose frames the window tests and roads wait on.
run engine nice -n 10 dotnet test tests/Engine.Tests --no-build &
run game nice -n 10 dotnet test tests/Game.Tests --no-build &
# The sandbox tests share the client's statics, so within one process they run one after another; they run in
# several processes side by side instead, each taking whole namespaces, and the last one everything no group names.
# The chat tests share the one broker (one of them restarts it), so they stay in one group.
# The test that restarts the broker runs alone once the others are done: a restart under the window tests and
# the roads would cut their chat.
broker_restart=Talvorn.Sandbox.Tests.Chat.ChatBrokerTests.After_the_broker_restarts_the_reconnect_path_brings_messages_back
sandbox_groups=("Chat" "Tutorial Gacha" "Startup Rooms" "Battle Home" "Zone BattleResult" "Quest Social Fishing" "Api Shop Avatar"
  "Equipment Account Kits Mission")
sandbox_rest=""
for i in "${!sandbox_groups[@]}"; do
  filter=""
  for ns in ${sandbox_groups[$i]}; do
    filter+="${filter:+|}FullyQualifiedName~Talvorn.Sandbox.Tests.$ns."
    sandbox_rest+="${sandbox_rest:+&}FullyQualifiedName!~Talvorn.Sandbox.Tests.$ns."
  done
  run "sandbox-$((i + 1))" nice -n 10 dotnet test tests/Sandbox.Tests --no-build --filter "($filter)&FullyQualifiedName!=$broker_restart" &
done
run "sandbox-$((${#sandbox_groups[@]} + 1))" nice -n 10 dotnet test tests/Sandbox.Tests --no-build --filter "$sandbox_rest&FullyQualifiedName!=$broker_restart" &
for i in "${!client_filters[@]}"; do
  shard=()
  # Each shard asks for its own display range, so two virtual displays never race for one number.
  if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    shard=(xvfb-run -a -n $((90 + 100 * i)) -s "-screen 0 1280x1024x24")
  fi
  # A window test runs clients of seconds each, whose time goes to compiling the client's code: without the profile
  # the runtime gathers for its second compilation, each takes about an eighth less processor time.
  run "client-$((i + 1))" env DOTNET_TieredPGO=0 "${shard[@]}" dotnet test tests/Client.Tests --no-build --filter "${client_filters[$i]}" &
done
# The play-through roads: each starts its own virtual display (Xvfb); TALVORN_ROAD_THREADS play side by side (one road
# a test class: xunit runs that many classes at once, longest first, a class's tests one after another).
run playthrough dotnet test tests/PlayThrough.Tests --no-build --filter "FullyQualifiedName!~WindowSoak" --settings "$(road_settings "$roads")" &
# One short round of the soak (a battle and a page round among three walkers), so its road cannot rot unseen.
run soak env TALVORN_SOAK_MINUTES=0.1 TALVORN_SOAK_WALKERS=3 dotnet test tests/PlayThrough.Tests --no-build --filter "FullyQualifiedName~WindowSoak" &
wait
# In a subshell of its own, as the others run.
(run sandbox-broker-restart dotnet test tests/Sandbox.Tests --no-build --filter "FullyQualifiedName=$broker_restart")

echo
echo "Wall and processor time per test run:"
for f in "$logs"/*.time; do
  name=$(basename "$f" .time)
  printf '  %-22s %5d s  %6d s cpu\n' "$name" "$(cat "$f")" "$(cat "$logs/$name.cpu" 2>/dev/null || echo 0)"
done
echo "$(($(machine_cpu) - machine_start))" > "$logs/machine.cpu-total"
printf '  %-22s %5d s  %6d s cpu of the whole machine\n' "all" "$SECONDS" "$(cat "$logs/machine.cpu-total")"
echo "The 25 slowest tests:"
bash scripts/test-times.sh "$logs" 25

rc=0
for f in "$logs"/*.rc; do
  [ "$(cat "$f")" = "0" ] || rc=1
done

# Each failed test and the first lines of its error, here at the end where a short excerpt of the run still shows them.
{ grep -h -A3 "^  Failed Talvorn\." "$logs"/*.log || true; } | awk 'NR <= 60 { print substr($0, 1, 300) }'

# One closing line for the whole run: "N passed, N failed, N skipped".
cat "$logs"/*.log | awk '/^[[:space:]]*(Passed!|Failed!)/ { for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(",", "", v);
       if ($i == "Failed:") f += v; if ($i == "Passed:") p += v; if ($i == "Skipped:") s += v } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }'
exit "$rc"
