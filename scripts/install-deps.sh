#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, test and show the game's window:
# the .NET SDK is expected on PATH; this adds a virtual display, xdotool for the input test,
# software OpenGL and fonts. Safe to run twice; with everything there it only asks dpkg, once.
set -euo pipefail

packages=(xvfb xdotool libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libx11-xcb1 libxext6 libxrender1 libxrandr2 libxinerama1 libxcursor1 libxi6 fonts-dejavu-core)
# One dpkg-query for all (it fails when one is unknown to it; what it printed still counts).
installed=" $( (dpkg-query -W -f='${Package} ${Status}\n' "${packages[@]}" 2>/dev/null || true) | awk '$NF == "installed" && $(NF-1) == "ok" { printf "%s ", $1 }')"
missing=()
for p in "${packages[@]}"; do
    [[ "$installed" == *" $p "* ]] || missing+=("$p")
done
if [ ${#missing[@]} -eq 0 ]; then
    exit 0
fi
if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null; then SUDO=sudo; else
        echo "Missing packages: ${missing[*]} (install them as root: apt-get install ${missing[*]})" >&2
        exit 1
    fi
else
    SUDO=
fi
echo "Installing: ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
$SUDO apt-get update -qq
$SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
