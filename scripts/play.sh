#!/usr/bin/env bash
# Builds and starts the game; any arguments go to the game (try --help).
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
exec dotnet "$app/TapDuel.dll" "$@"
