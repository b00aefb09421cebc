#!/usr/bin/env bash
# Runs every test. The solution is built once; then the test projects run side by side, the window tests in two
# halves (by the first letter of their class) so the longest run is about half as long. Without a display each
# half runs under its own virtual display (Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh

dotnet build Talvorn.slnx -v q -nologo

# Each project's console log, exit code, wall time and TRX results stay in artifacts/test-results for the
# next look at what is slow.
logs=artifacts/test-results
rm -rf "$logs"
mkdir -p "$logs"

# Window test classes starting with A to G in one half, the rest in the other: each test runs exactly once.
first_half=""
second_half=""
for letter in A B C D E F G; do
  first_half+="${first_half:+|}FullyQualifiedName~Talvorn.Client.Tests.$letter"
  second_half+="${second_half:+&}FullyQualifiedName!~Talvorn.Client.Tests.$letter"
done

# Each half asks for its own display range, so two virtual displays never race for one number.
display_a=()
display_b=()
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  display_a=(xvfb-run -a -n 90 -s "-screen 0 1280x1024x24")
  display_b=(xvfb-run -a -n 190 -s "-screen 0 1280x1024x24")
fi

run() {
  local name=$1
  shift
  local start=$SECONDS
  set +e
  "$@" --logger "trx;LogFileName=$name.trx" --results-directory "$PWD/$logs/$name" 2>&1 | tee "$logs/$name.log"
  echo "${PIPESTATUS[0]}" > "$logs/$name.rc"
  set -e
  echo "$((SECONDS - start))" > "$logs/$name.time"
}

run engine dotnet test tests/Engine.Tests --no-build &
run game dotnet test tests/Game.Tests --no-build &
# The sandbox tests share the client's statics, so within one process they run one after another; they run in
# several processes side by side instead, each taking whole namespaces, and the last one everything no group names.
# The chat tests share the one broker (one of them restarts it), so they stay in one group.
sandbox_groups=("Chat" "Tutorial Gacha" "Startup Rooms" "Battle Home" "Zone BattleResult" "Quest Social Fishing" "Api Shop Avatar"
  "Equipment Account Kits Mission")
sandbox_rest=""
for i in "${!sandbox_groups[@]}"; do
  filter=""
  for ns in ${sandbox_groups[$i]}; do
    filter+="${filter:+|}FullyQualifiedName~Talvorn.Sandbox.Tests.$ns."
    sandbox_rest+="${sandbox_rest:+&}FullyQualifiedName!~Talvorn.Sandbox.Tests.$ns."
  done
  run "sandbox-$((i + 1))" dotnet test tests/Sandbox.Tests --no-build --filter "$filter" &
done
run "sandbox-$((${#sandbox_groups[@]} + 1))" dotnet test tests/Sandbox.Tests --no-build --filter "$sandbox_rest" &
run client-a "${display_a[@]}" dotnet test tests/Client.Tests --no-build --filter "$first_half" &
run client-b "${display_b[@]}" dotnet test tests/Client.Tests --no-build --filter "$second_half" &
wait

echo
echo "Wall time per test run:"
for f in "$logs"/*.time; do
  printf '  %-10s %5d s\n' "$(basename "$f" .time)" "$(cat "$f")"
done
echo "The 25 slowest tests:"
bash scripts/test-times.sh "$logs" 25

rc=0
for f in "$logs"/*.rc; do
  [ "$(cat "$f")" = "0" ] || rc=1
done

# One closing line for the whole run: "N passed, N failed, N skipped".
cat "$logs"/*.log | awk '/^[[:space:]]*(Passed!|Failed!)/ { for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(",", "", v);
       if ($i == "Failed:") f += v; if ($i == "Passed:") p += v; if ($i == "Skipped:") s += v } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }'
exit "$rc"
