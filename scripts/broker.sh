#!/usr/bin/env bash
# The chat broker for the sandbox and the tests: a RabbitMQ bound to loopback only.
# Source it, then: broker_start (starts one unless 5672 already answers), broker_account (the
# consume-only account the game client logs in with), broker_stop (stops, by its pid, a broker that
# broker_start started). The client's password is the game's setting "mqClientPass" in
# src/Game/Resources/System/ServerConfig.json, or TALVORN_MQ_CLIENT_PASS; it is never printed.

export RABBITMQ_NODENAME=${RABBITMQ_NODENAME:-rabbit@localhost}
export RABBITMQ_NODE_IP_ADDRESS=127.0.0.1
export ERL_EPMD_ADDRESS=127.0.0.1
export RABBITMQ_SERVER_ADDITIONAL_ERL_ARGS='-kernel inet_dist_use_interface {127,0,0,1}'
# The broker's own pid file; the broker restart test reads it too.
export TALVORN_BROKER_PID_FILE=${TALVORN_BROKER_PID_FILE:-/var/lib/rabbitmq/mnesia/${RABBITMQ_NODENAME}.pid}

broker_client_user=client
broker_started=""
broker_wrapper=""

broker_up() { (exec 3<>/dev/tcp/127.0.0.1/5672) 2>/dev/null; }

broker_start() {
  broker_up && return 0
  if ! command -v rabbitmq-server >/dev/null 2>&1; then
    echo "No chat broker: install rabbitmq-server (scripts/setup.sh) to have chat messages delivered." >&2
    return 1
  fi
  local log=${TMPDIR:-/tmp}/talvorn-rabbitmq.log
  rabbitmq-server > "$log" 2>&1 &
  broker_wrapper=$!
  broker_started=1
  for _ in $(seq 600); do broker_up && break; sleep 0.1; done
  if ! rabbitmqctl -n "$RABBITMQ_NODENAME" await_startup --timeout 60 >/dev/null 2>&1; then
    echo "The chat broker did not start; see $log." >&2
    return 1
  fi
}

broker_client_pass() {
  if [ -n "${TALVORN_MQ_CLIENT_PASS:-}" ]; then printf '%s' "$TALVORN_MQ_CLIENT_PASS"; return; fi
  sed -n 's/.*"mqClientPass"[[:space:]]*:[[:space:]]*"\([^"]*\)".*/\1/p' \
    "$(dirname "${BASH_SOURCE[0]}")/../src/Game/Resources/System/ServerConfig.json" | head -n 1
}

broker_account() {
  local pass; pass=$(broker_client_pass)
  if [ -z "$pass" ]; then echo "No broker client password is configured." >&2; return 1; fi
  local ctl=(rabbitmqctl -q -n "$RABBITMQ_NODENAME")
  "${ctl[@]}" add_user "$broker_client_user" "$pass" >/dev/null 2>&1 \
    || "${ctl[@]}" change_password "$broker_client_user" "$pass" >/dev/null
  # Reads its own chat queue and nothing else: no declaring, binding or publishing.
  "${ctl[@]}" set_permissions -p / "$broker_client_user" '^$' '^$' '^chat\.user\..*' >/dev/null
}

broker_stop() {
  [ -n "$broker_started" ] || return 0
  if [ -s "$TALVORN_BROKER_PID_FILE" ]; then
    local pid; pid=$(cat "$TALVORN_BROKER_PID_FILE")
    kill -TERM "$pid" 2>/dev/null || true
    for _ in $(seq 150); do [ -e "/proc/$pid" ] || break; sleep 0.1; done
  fi
  epmd -kill >/dev/null 2>&1 || true
  [ -n "$broker_wrapper" ] && wait "$broker_wrapper" 2>/dev/null || true
  broker_started=""
}
