#!/usr/bin/env bash
# Builds everything and runs every test: the C tests of the service library (plain and under
# AddressSanitizer + UndefinedBehaviorSanitizer, and under ThreadSanitizer), the native program (published once,
# its seeded games compared with the JIT build's) and the .NET tests under a virtual X display, so the tests that
# draw a real frame run too. Installs what a fresh machine lacks.
set -euo pipefail
cd "$(dirname "$0")/.."

need_apt=()
command -v xvfb-run >/dev/null 2>&1 || need_apt+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need_apt+=(xdotool x11-utils)
command -v cmake >/dev/null 2>&1 || need_apt+=(cmake)
# The native program's compiler links with clang or gcc, needs objcopy for its symbols and the C library's headers.
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || need_apt+=(gcc)
command -v objcopy >/dev/null 2>&1 || need_apt+=(binutils)
[ -e /usr/include/stdio.h ] || need_apt+=(libc6-dev)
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

echo "== .NET build"
dotnet build Swish.slnx -c Release -nologo -v q

echo "== The native program: published once, then the same game as the JIT build"
# Its own artifacts folder, so the publish for a runtime leaves the JIT build's output alone.
native=artifacts/native/swish
dotnet publish src/Swish -c Release -r linux-x64 -o "$native" --artifacts-path artifacts/native-build -nologo -v q
dotnet bench/Swish.Bench/bin/Release/net10.0/swish-bench.dll same --program "$native/swish"
export SWISH_NATIVE_DIR="$PWD/$native"

echo "== .NET tests"
# One test assembly at a time: the balance sweeps and the program runs of one would otherwise load the machine
# under the timing of the window and service-library tests of another.
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Swish.slnx -c Release --no-build -nologo -v q -m:1

echo "== Short soak: the roaming player's resident memory must not climb (MiB a minute, seeds 1 to 3)"
dotnet bench/Swish.Bench/bin/Release/net10.0/swish-bench.dll slope
