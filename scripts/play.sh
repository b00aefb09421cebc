#!/usr/bin/env bash
# Installs what is needed, starts the local stand-in services and runs the game in a window.
set -euo pipefail
cd "$(dirname "$0")/.."
echo "Checking the system packages the game needs..."
bash scripts/setup.sh

echo "Building the game where it changed (about a minute on a fresh clone; output in ${TMPDIR:-/tmp}/talvorn-build.log)..."
bash scripts/game.sh update

# "--kit fresh|veteran" goes to the sandbox; the rest to the client. A kit plays on data folders of its own,
# so its account is the one shown.
kit=""
client_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --kit) kit=${2:?"--kit needs fresh or veteran"}; shift 2 ;;
    *) client_args+=("$1"); shift ;;
  esac
done
if [ -n "$kit" ]; then
  export TALVORN_DATA_DIR=${TALVORN_DATA_DIR:-${XDG_DATA_HOME:-$HOME/.local/share}/talvorn-kit-$kit}
  TALVORN_SANDBOX_DATA=${TALVORN_SANDBOX_DATA:-${XDG_DATA_HOME:-$HOME/.local/share}/talvorn-sandbox-kit-$kit}
fi

port=${TALVORN_SANDBOX_PORT:-7780}
sandbox_pid=""
source scripts/broker.sh
# The sandbox saves its state and stops within a few seconds of SIGTERM; one that does not is killed.
stop_sandbox() {
  [ -n "$sandbox_pid" ] && kill "$sandbox_pid" 2>/dev/null || return 0
  for _ in $(seq 100); do kill -0 "$sandbox_pid" 2>/dev/null || break; sleep 0.1; done
  kill -KILL "$sandbox_pid" 2>/dev/null || true
  wait "$sandbox_pid" 2>/dev/null || true
}
cleanup() { stop_sandbox; [ -n "$account_pid" ] && wait "$account_pid" 2>/dev/null; broker_stop; }
trap cleanup EXIT

# Chat needs the broker; the game runs without it, with chat messages not delivered. The client's account is set
# up beside the start (a second of the broker's own tool), long before the client first logs in after the title.
account_pid=""
if broker_start; then
  { broker_account || echo "The chat broker's client account could not be set up; chat messages will not arrive." >&2; } &
  account_pid=$!
else
  echo "Start RabbitMQ on 127.0.0.1:5672 (see scripts/broker.sh) to have chat messages delivered." >&2
fi

if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
  data=${TALVORN_SANDBOX_DATA:-${XDG_DATA_HOME:-$HOME/.local/share}/talvorn-sandbox}
  echo "Starting the sandbox on port $port (data in $data, log in ${TMPDIR:-/tmp}/talvorn-sandbox.log)..."
  bash scripts/game.sh sandbox --port "$port" --data "$data" ${kit:+--kit "$kit"} > "${TMPDIR:-/tmp}/talvorn-sandbox.log" 2>&1 &
  sandbox_pid=$!
  for _ in $(seq 100); do (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null && break; sleep 0.1; done
elif [ -n "$kit" ]; then
  echo "A sandbox already answers on port $port; --kit $kit applies only to one this script starts." >&2
fi

run=(bash scripts/game.sh client --sandbox "http://127.0.0.1:$port/" "${client_args[@]}")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "No display found; running under a virtual one (xvfb-run). Use --screenshot <png> --frames <n> to see a frame." >&2
  run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi
echo "Starting the game..."
"${run[@]}"
