#!/usr/bin/env bash
# Makes sure the UI font (Latin, digits and every Persian/Arabic presentation form the text shaper emits) is installed.
# Quiet when it is already there; installs the Debian package when it can, otherwise says what to install.
set -euo pipefail

PACKAGE="fonts-dejavu-core"
FONT="/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"

if [ -f "$FONT" ]; then
    exit 0
fi

fail() {
    echo "[Fonts] $1" >&2
    echo "[Fonts] Install the Debian package $PACKAGE, or set KESTRUNE_FONT to a font with Persian glyphs." >&2
    exit 1
}

if ! command -v apt-get >/dev/null 2>&1; then
    fail "$FONT is missing and apt-get is not available."
fi

if [ "$(id -u)" -eq 0 ]; then
    SUDO=()
elif command -v sudo >/dev/null 2>&1; then
    if [ -t 0 ]; then SUDO=(sudo); else SUDO=(sudo -n); fi
else
    fail "$FONT is missing; run as root: apt-get install -y $PACKAGE"
fi

LOG="$(mktemp)"
trap 'rm -f "$LOG"' EXIT
export DEBIAN_FRONTEND=noninteractive

# A fresh machine may have empty package lists: update once and retry.
if ! "${SUDO[@]}" apt-get install -y -q "$PACKAGE" >"$LOG" 2>&1; then
    if ! { "${SUDO[@]}" apt-get update -q && "${SUDO[@]}" apt-get install -y -q "$PACKAGE"; } >>"$LOG" 2>&1; then
        cat "$LOG" >&2
        fail "apt-get could not install $PACKAGE."
    fi
fi

if [ ! -f "$FONT" ]; then
    fail "$PACKAGE is installed but $FONT is still missing."
fi
echo "[Fonts] Installed $PACKAGE ($FONT)"
