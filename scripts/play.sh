#!/usr/bin/env bash
# Builds and starts the game; any arguments go to the game (try --help).
# "--services local" starts the local services server (src/TapDuel.Services) on 127.0.0.1 beside
# the game and points the game at it; the server stops when the game does.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
# Published for this machine's runtime with precompiled (ReadyToRun) code, which starts faster.
case "$(uname -m)" in
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
app=src/TapDuel/bin/Release/app
dotnet publish src/TapDuel/TapDuel.csproj -c Release -r "$rid" -o "$app" -nologo -v q >/dev/null

args=()
local_services=0
data_dir="${TAPDUEL_DATA_DIR:-${XDG_DATA_HOME:-$HOME/.local/share}/TapDuel}"
while [ $# -gt 0 ]; do
  case "$1" in
    --services)
      if [ "${2:-}" = "local" ]; then local_services=1; shift 2; continue; fi
      args+=("$1"); shift ;;
    --data-dir)
      data_dir="${2:-$data_dir}"; args+=("$1" "${2:-}"); shift $(( $# > 1 ? 2 : 1 )); continue ;;
    *) args+=("$1"); shift ;;
  esac
done

# A window run keeps a small young generation: on a many-core machine the runtime's default lets the
# heap grow by some 40 MB of garbage between collections. Headless and lab runs keep the default.
window=1
for a in "${args[@]}"; do case "$a" in --headless|--balance-report|--help|--analytics-report) window=0 ;; esac; done
if [ "$window" -eq 1 ]; then
  export DOTNET_GCgen0size="${DOTNET_GCgen0size:-0x200000}" DOTNET_GCConserveMemory="${DOTNET_GCConserveMemory:-7}"
fi

if [ "$local_services" -eq 0 ]; then
  exec dotnet "$app/TapDuel.dll" "${args[@]}"
fi

dotnet build src/TapDuel.Services/TapDuel.Services.csproj -c Release -nologo -v q >/dev/null
mkdir -p "$data_dir/services"
port_file=$(mktemp)
rm -f "$port_file"
dotnet src/TapDuel.Services/bin/Release/net10.0/TapDuel.Services.dll --data "$data_dir/services" --port-file "$port_file" \
  >"$data_dir/services/server.log" 2>&1 &
server_pid=$!
trap 'kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; rm -f "$port_file"' EXIT
for _ in $(seq 1 100); do
  [ -s "$port_file" ] && break
  if ! kill -0 "$server_pid" 2>/dev/null; then cat "$data_dir/services/server.log" >&2; exit 1; fi
  sleep 0.1
done
[ -s "$port_file" ] || { echo "the local services server did not start; see $data_dir/services/server.log" >&2; exit 1; }
base=$(cat "$port_file")
echo "local services at $base (collector database: $data_dir/services/collector.db)"
dotnet "$app/TapDuel.dll" --services "$base" "${args[@]}"
