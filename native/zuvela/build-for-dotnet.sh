#!/bin/sh
# Builds libzuvela.so (Release, no tests) for zuvela.targets. Several projects
# of one solution build at once, so the configure and build run under a lock.
#   build-for-dotnet.sh BUILD_DIR [CMAKE]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
build=${1:?build folder}
cmake=${2:-cmake}
mkdir -p "$build"

run() {
    if [ ! -f "$build/CMakeCache.txt" ]; then
        "$cmake" -S "$here" -B "$build" -DCMAKE_BUILD_TYPE=Release -DZUVELA_TESTS=OFF
    fi
    "$cmake" --build "$build" --parallel
    # cmake may find nothing to relink after an edit that changes no code;
    # the stamp keeps MSBuild's Inputs/Outputs check from running us again.
    touch "$build/libzuvela.so"
}

if command -v flock >/dev/null 2>&1; then
    exec 9>"$build/.dotnet-build.lock"
    flock 9
    run
else
    # mkdir is atomic: the first project builds, the others wait for it.
    lock="$build/.dotnet-build.lockdir"
    tries=0
    until mkdir "$lock" 2>/dev/null; do
        tries=$((tries + 1))
        [ "$tries" -lt 600 ] || { echo "zuvela: waited too long for $lock" >&2; exit 1; }
        sleep 0.5
    done
    trap 'rmdir "$lock"' EXIT
    run
fi
