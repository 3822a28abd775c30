#!/bin/sh
# Builds src/Game/Resources/Fonts/Swish-Regular.ttf from Debian's fonts (see build_fonts.py) and checks it.
# Needs: fonts-comfortaa fonts-droid-fallback python3-fonttools (installed with apt-get when missing and root).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
need=""
[ -f /usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf ] || need="$need fonts-comfortaa"
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need="$need fonts-droid-fallback"
/usr/bin/python3 -c "import fontTools" 2>/dev/null || need="$need python3-fonttools"
if [ -n "$need" ]; then
    if [ "$(id -u)" -ne 0 ]; then
        echo "build-fonts: missing packages:$need (run as root or install them)" >&2
        exit 1
    fi
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $need
fi
exec /usr/bin/python3 "$here/build_fonts.py" "$@"
