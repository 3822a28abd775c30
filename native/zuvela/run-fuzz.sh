#!/bin/sh
# Fuzzes the service file's reader with libFuzzer under AddressSanitizer and UndefinedBehaviorSanitizer.
#   ./run-fuzz.sh [RUNS]   RUNS inputs (100000 by default), at most 1 s and 512 MiB each
# New inputs that widen coverage go to a temporary folder; a crashing input is kept in
# fuzz/corpus/service-cfg/ (as finding-*), which the C tests then replay on every run.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
corpus="$here/../../fuzz/corpus/service-cfg"
runs="${1:-100000}"

cc=$(command -v clang-14 || command -v clang || true)
if [ -z "$cc" ] || [ ! -e /usr/lib/llvm-14/lib/libFuzzer.a ]; then
    if [ "$(id -u)" = 0 ]; then
        apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq clang-14 libfuzzer-14-dev libclang-rt-14-dev >/dev/null
    else
        sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq clang-14 libfuzzer-14-dev libclang-rt-14-dev >/dev/null
    fi
    cc=$(command -v clang-14)
fi

build="$here/build-fuzz"
mkdir -p "$build"
sources=$(ls "$here"/src/*.c | grep -v '/settings\.c$')
# shellcheck disable=SC2086
"$cc" -g -O1 -fsanitize=fuzzer,address,undefined -fno-sanitize-recover=undefined -I"$here/include" -I"$here/src" \
    -D_POSIX_C_SOURCE=200809L -DZUVELA_BUILDING -DZUVELA_VERSION_TEXT='"1.0.0"' \
    "$here/fuzz/fuzz_settings.c" $sources -lpthread -o "$build/fuzz_settings"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
ZUVELA_STDERR=0 "$build/fuzz_settings" -runs="$runs" -max_len=4096 -timeout=1 -rss_limit_mb=512 \
    -artifact_prefix="$corpus/finding-" -print_final_stats=1 "$work" "$corpus"
