#!/bin/sh
# Builds libzuvela and runs its C tests with CTest.
#   ./run-tests.sh             Release build in build-tests/
#   ./run-tests.sh --sanitize  AddressSanitizer + UndefinedBehaviorSanitizer build in build-sanitize/
#   ./run-tests.sh --thread    ThreadSanitizer build in build-tsan/ (every entry may be called from any thread)
set -eu
here=$(cd "$(dirname "$0")" && pwd)

case "${1:-}" in
    --sanitize)
        build="$here/build-sanitize"
        set -- -DCMAKE_BUILD_TYPE=Debug -DZUVELA_SANITIZE=ON
        # LeakSanitizer needs ptrace-like access that some containers forbid; probe it.
        probe="$build/lsan-probe"
        mkdir -p "$build"
        printf 'int main(void){return 0;}\n' > "$probe.c"
        leaks=0
        if cc -fsanitize=address "$probe.c" -o "$probe" 2>/dev/null \
            && ASAN_OPTIONS=detect_leaks=1 "$probe" >/dev/null 2>&1; then
            leaks=1
        fi
        export ASAN_OPTIONS="detect_leaks=$leaks:abort_on_error=1:strict_string_checks=1"
        export UBSAN_OPTIONS="print_stacktrace=1:halt_on_error=1"
        echo "run-tests: sanitizers on, leak detection $leaks"
        ;;
    --thread)
        build="$here/build-tsan"
        set -- -DCMAKE_BUILD_TYPE=Debug -DZUVELA_TSAN=ON
        export TSAN_OPTIONS="halt_on_error=1:abort_on_error=1:second_deadlock_stack=1"
        echo "run-tests: ThreadSanitizer on"
        ;;
    "")
        build="$here/build-tests"
        set -- -DCMAKE_BUILD_TYPE=Release
        ;;
    *)
        echo "usage: $0 [--sanitize | --thread]" >&2
        exit 2
        ;;
esac

cmake -S "$here" -B "$build" "$@" -DZUVELA_TESTS=ON >/dev/null
cmake --build "$build" --parallel
ctest --test-dir "$build" --output-on-failure
