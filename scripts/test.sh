#!/usr/bin/env bash
# Builds everything and runs every test project; window tests run under Xvfb.
# Ends with one line: "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."

bash scripts/setup.sh || exit 1

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

if ! dotnet build TapDuel.slnx -c Release -nologo -v q; then
  echo "0 passed, 1 failed"
  exit 1
fi

status=0
# Formatting is part of the test: a change that leaves the tree unformatted fails here.
if ! dotnet format TapDuel.slnx --verify-no-changes --no-restore -v q; then
  echo "dotnet format found unformatted code: run 'dotnet format TapDuel.slnx'"
  status=1
fi

run_project() {
  local project=$1; shift
  local name; name=$(basename "$project" .csproj)
  "$@" dotnet test "$project" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" || status=1
}

for project in tests/*.Tests/*.csproj; do
  case "$project" in
    *Window.Tests*) run_project "$project" xvfb-run -a -s "-screen 0 1280x1024x24" ;;
    *) run_project "$project" ;;
  esac
done

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  p=$(echo "$counters" | grep -o 'passed="[0-9]*"' | grep -o '[0-9]*'); p=${p:-0}
  f=$(echo "$counters" | grep -o 'failed="[0-9]*"' | grep -o '[0-9]*'); f=${f:-0}
  passed=$((passed + p)); failed=$((failed + f))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ]
