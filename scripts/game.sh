#!/usr/bin/env bash
# The player's build, built and started one way for everyone: play.sh, the window tests, the roads and the window
# benchmarks all come through here, so what they play is what a player plays.
#   game.sh build            the Release build of the client (compiled ahead of time) and the sandbox, output in
#                            ${TMPDIR:-/tmp}/talvorn-build.log, a line a project built (GAME_BUILD_NO_RESTORE=1:
#                            after a restore of its own, as the tests' run has)
#   game.sh update           the same build, only when an input of it is newer than the last one; otherwise nothing
#   game.sh client ARGS...   the client of that build, with ARGS
#   game.sh sandbox ARGS...  the sandbox of that build, with ARGS
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
# On linux-x64 the build publishes the client compiled ahead of time to a folder of its own; elsewhere it is the
# plain Release output.
client_dll=$root/src/Client/bin/Release/player/Talvorn.Client.dll
[ -f "$client_dll" ] || [ "$(uname -sm)" = "Linux x86_64" ] || client_dll=$root/src/Client/bin/Release/net10.0/Talvorn.Client.dll
sandbox_dll=$root/src/Sandbox/bin/Release/net10.0/Talvorn.Sandbox.dll
# Written when a build of both programs ends well; what is newer than it is not in the build.
stamp=$root/src/Client/bin/Release/player-build.stamp

# The first input of the build newer than FILE: a file of src/ (sources, project files, the game's resources and
# the sandbox's content data) or one of the solution's own settings. The build's outputs under bin/ and obj/ are
# not inputs.
newer_input() {
  local file=$1
  find "$root/src" \( -name obj -o -name bin \) -prune -o -type f -newer "$file" -print -quit
  find "$root/Directory.Build.props" "$root/Directory.Packages.props" "$root/global.json" -newer "$file" -print -quit 2>/dev/null
}

# The client's project builds the game and the engine it needs; the sandbox's, the sandbox.
build() {
  local log=${TMPDIR:-/tmp}/talvorn-build.log
  : > "$log"
  # Stamped with the build's start: an input changed while it ran is newer than the stamp.
  mkdir -p "$(dirname "$stamp")"
  local started=$stamp.next
  touch "$started"
  local project
  for project in src/Client/Talvorn.Client.csproj src/Sandbox/Talvorn.Sandbox.csproj; do
    if ! dotnet build -c Release "$root/$project" -v minimal -nologo ${GAME_BUILD_NO_RESTORE:+--no-restore} 2>&1 | tee -a "$log" \
        | sed -n -u -E 's#^ *(Talvorn\.(Client|Sandbox)) -> .*/bin/Release/(net10\.0|player)/(Talvorn\.(Client|Sandbox)\.dll)?$#  built \1#p' | awk '!seen[$0]++ { print; fflush() }'; then
      grep -E ": error " "$log" | sort -u | head -20 >&2
      echo "The build failed; its whole output is in $log." >&2
      return 1
    fi
  done
  mv "$started" "$stamp"
}

# The build when it is missing or an input changed since; a build that is up to date starts nothing.
update() {
  if [ -f "$stamp" ] && [ -f "$client_dll" ] && [ -f "$sandbox_dll" ] && [ -z "$(newer_input "$stamp")" ]; then
    echo "  the build is up to date"
    return 0
  fi
  build
}

# Runs a program of the build in this process's place, so its pid and signals are the caller's.
start() {
  local dll=$1
  shift
  if [ ! -f "$dll" ]; then
    echo "The player's build is not there ($dll): run 'bash scripts/game.sh build'." >&2
    exit 1
  fi
  local since=$stamp
  [ -f "$since" ] || since=$dll
  if [ -n "$(newer_input "$since")" ]; then
    echo "The player's build is older than the sources: run 'bash scripts/game.sh build'." >&2
  fi
  exec dotnet "$dll" "$@"
}

case "${1:-}" in
  build) build ;;
  update) update ;;
  client) shift; start "$client_dll" "$@" ;;
  sandbox) shift; start "$sandbox_dll" "$@" ;;
  *) echo "usage: game.sh build | update | client ARGS... | sandbox ARGS..." >&2; exit 2 ;;
esac
