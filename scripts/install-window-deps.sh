#!/usr/bin/env bash
# Installs what the window (Raylib under Xvfb, software OpenGL) and its tests need on Debian 12.
# Only missing packages are installed, so running it again does nothing.
set -euo pipefail

packages=(
  xvfb                  # the X server the window tests start when DISPLAY is unset
  xdotool               # sends real pointer and key events in the input test
  libgl1 libglx-mesa0 libgl1-mesa-dri   # OpenGL through Mesa's software renderer (llvmpipe)
  libx11-6 libx11-xcb1 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1   # loaded by GLFW at run time
  fonts-dejavu-core     # DejaVu Sans and DejaVu Sans Bold, the game's text
)

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$p")
  fi
done

if [ ${#missing[@]} -eq 0 ]; then
  echo "window dependencies: all present"
  exit 0
fi

echo "window dependencies: installing ${missing[*]}"
as_root=()
if [ "$(id -u)" -ne 0 ]; then
  if ! command -v sudo >/dev/null; then
    echo "missing: ${missing[*]}; install them as root: apt-get install ${missing[*]}" >&2
    exit 1
  fi
  as_root=(sudo)
fi
export DEBIAN_FRONTEND=noninteractive
"${as_root[@]}" apt-get update -qq
"${as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"
