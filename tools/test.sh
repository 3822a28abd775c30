#!/usr/bin/env bash
# Builds everything and runs every test: the C tests of the service library (plain and under
# AddressSanitizer + UndefinedBehaviorSanitizer, and under ThreadSanitizer) and the .NET tests under a virtual X display,
# so the test that draws a real frame runs too. Installs what a fresh machine lacks.
set -euo pipefail
cd "$(dirname "$0")/.."

need_apt=()
command -v xvfb-run >/dev/null 2>&1 || need_apt+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need_apt+=(xdotool x11-utils)
command -v cmake >/dev/null 2>&1 || need_apt+=(cmake)
if [ ${#need_apt[@]} -gt 0 ]; then
    if [ "$(id -u)" = 0 ]; then
        apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_apt[@]}" >/dev/null
    else
        sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_apt[@]}" >/dev/null
    fi
fi

echo "== C tests of the service library"
bash native/zuvela/run-tests.sh
echo "== C tests under AddressSanitizer and UndefinedBehaviorSanitizer"
bash native/zuvela/run-tests.sh --sanitize
echo "== C tests under ThreadSanitizer"
bash native/zuvela/run-tests.sh --thread

echo "== .NET build and tests"
dotnet build Swish.slnx -c Release -nologo -v q
# One test assembly at a time: the balance sweeps and the program runs of one would otherwise load the machine
# under the timing of the window and service-library tests of another.
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Swish.slnx -c Release --no-build -nologo -v q -m:1

echo "== Short soak: the roaming player's resident memory must not climb (MiB a minute, seeds 1 to 3)"
dotnet bench/Swish.Bench/bin/Release/net10.0/swish-bench.dll slope
