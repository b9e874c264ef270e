#!/usr/bin/env bash
# Builds and starts the game; any arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build src/TapDuel/TapDuel.csproj -c Release -nologo -v q >/dev/null
exec dotnet src/TapDuel/bin/Release/net10.0/TapDuel.dll "$@"
