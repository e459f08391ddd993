#!/usr/bin/env bash
# Build, run every headless test project, then the window tests under xvfb-run when it is there.
# Prints one closing line: "tests: N passed, M failed".
set -u
cd "$(dirname "$0")"

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0

if ! dotnet build Savorvale.slnx -c Release -nologo -v q -clp:ErrorsOnly; then
  echo "build failed"
  echo "tests: 0 passed, 1 failed"
  exit 1
fi

run() {
  # $@: command that runs one test project
  "$@" 2>&1 | tee -a "$log" | grep -E '^(Passed!|Failed!|  Failed |\s+Error Message|\[xUnit)' || true
  local rc=${PIPESTATUS[0]}
  [ "$rc" -eq 0 ] || status=1
}

for p in tests/Savorvale.Engine.Tests tests/Savorvale.Tests; do
  echo "== $p"
  run dotnet test "$p" -c Release --no-build -nologo
done

# The cloud tests need a PostgreSQL: a throwaway cluster unless SAVORVALE_TEST_PG names one. They fail
# (never skip) when there is none.
echo "== tests/Savorvale.Cloud.Tests"
if [ -z "${SAVORVALE_TEST_PG:-}" ]; then
  pgdir=$(mktemp -d /tmp/sv-pg.XXXXXX)
  trap 'tools/pg-throwaway.sh stop "$pgdir"; rm -f "$log"' EXIT
  if SAVORVALE_TEST_PG=$(tools/pg-throwaway.sh start "$pgdir"); then export SAVORVALE_TEST_PG
  else echo "PostgreSQL could not be started; the PostgreSQL cases will fail"; fi
fi
run dotnet test tests/Savorvale.Cloud.Tests -c Release --no-build -nologo

if command -v xvfb-run >/dev/null 2>&1; then
  echo "== tests/Savorvale.Desktop.Tests (xvfb)"
  run xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test tests/Savorvale.Desktop.Tests -c Release --no-build -nologo
else
  echo "== window tests skipped: xvfb-run not installed"
fi

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "tests: $passed passed, $failed failed"
exit $status
