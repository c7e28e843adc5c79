#!/usr/bin/env bash
# Makes sure the interface fonts are installed: the UI font (Latin, digits and every Persian/Arabic presentation form
# the text shaper emits) and the Persian screen typeface that the shaping engine draws with.
# Quiet when they are already there; installs the Debian packages when it can, otherwise says what to install.
set -euo pipefail

PACKAGES=(fonts-dejavu-core fonts-noto-core)
FONTS=(/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf)

missing() {
    local f
    for f in "${FONTS[@]}"; do [ -f "$f" ] || echo "$f"; done
}

[ -z "$(missing)" ] && exit 0

fail() {
    echo "[Fonts] $1" >&2
    echo "[Fonts] Install the Debian packages ${PACKAGES[*]}, or set KESTRUNE_FONT to a font with Persian glyphs." >&2
    exit 1
}

if ! command -v apt-get >/dev/null 2>&1; then
    fail "$(missing | tr '\n' ' ')is missing and apt-get is not available."
fi

if [ "$(id -u)" -eq 0 ]; then
    SUDO=()
elif command -v sudo >/dev/null 2>&1; then
    if [ -t 0 ]; then SUDO=(sudo); else SUDO=(sudo -n); fi
else
    fail "$(missing | tr '\n' ' ')is missing; run as root: apt-get install -y ${PACKAGES[*]}"
fi

LOG="$(mktemp)"
trap 'rm -f "$LOG"' EXIT
export DEBIAN_FRONTEND=noninteractive

# A fresh machine may have empty package lists: update once and retry.
if ! "${SUDO[@]}" apt-get install -y -q "${PACKAGES[@]}" >"$LOG" 2>&1; then
    if ! { "${SUDO[@]}" apt-get update -q && "${SUDO[@]}" apt-get install -y -q "${PACKAGES[@]}"; } >>"$LOG" 2>&1; then
        cat "$LOG" >&2
        fail "apt-get could not install ${PACKAGES[*]}."
    fi
fi

if [ -n "$(missing)" ]; then
    fail "${PACKAGES[*]} are installed but $(missing | tr '\n' ' ')is still missing."
fi
echo "[Fonts] Installed ${PACKAGES[*]}" >&2
