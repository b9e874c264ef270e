#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks for building, playing and testing TapDuel.
set -euo pipefail

need_pkgs=()
command -v xvfb-run >/dev/null 2>&1 || need_pkgs+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need_pkgs+=(fonts-dejavu-core)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need_pkgs+=(libgl1 libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libX11.so.6' || need_pkgs+=(libx11-6)
ldconfig -p 2>/dev/null | grep -q 'libXrandr.so.2' || need_pkgs+=(libxrandr2)
ldconfig -p 2>/dev/null | grep -q 'libXi.so.6' || need_pkgs+=(libxi6)
ldconfig -p 2>/dev/null | grep -q 'libXcursor.so.1' || need_pkgs+=(libxcursor1)
ldconfig -p 2>/dev/null | grep -q 'libXinerama.so.1' || need_pkgs+=(libxinerama1)
ldconfig -p 2>/dev/null | grep -q 'libXtst.so.6' || need_pkgs+=(libxtst6)

if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "setup: installing ${need_pkgs[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${need_pkgs[@]}" >/dev/null
  else
    echo "setup: missing packages: ${need_pkgs[*]}"
    echo "setup: install them with: sudo apt-get install ${need_pkgs[*]}"
    exit 1
  fi
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is missing; install it from your distribution or the dotnet-install script"
  exit 1
fi
