#!/usr/bin/env bash
# Installs the system packages the game, its tests and the desktop smoke run need (Debian 12 and 13,
# Ubuntu 22.04 and 24.04), then restores the .NET packages. Safe to run again: it installs only
# what is missing.
#   --tour     also what scripts/desktop-tour.sh needs (xdotool, imagemagick)
#   --release  also what scripts/release.sh needs (zip)
#   --dry-run  say what would be installed, install nothing
set -euo pipefail
cd "$(dirname "$0")/.."

usage() { echo "usage: bash scripts/setup.sh [--tour] [--release] [--dry-run]"; }
tour=0 release=0 dry=0
for arg in "$@"; do
  case "$arg" in
    --tour) tour=1 ;;
    --release) release=1 ;;
    --dry-run) dry=1 ;;
    -h|--help) usage; exit 0 ;;
    *) echo "setup.sh: unknown option '$arg'" >&2; usage >&2; exit 2 ;;
  esac
done

# One entry per need; "a|b" names the same library under the names distributions give it
# (the sound library was renamed libasound2t64 in Debian 13 and Ubuntu 24.04).
needs=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libxrandr2 libxinerama1
       libxcursor1 libxi6 "libasound2t64|libasound2" fonts-dejavu-core)
[ "$tour" = 1 ] && needs+=(xdotool imagemagick)
[ "$release" = 1 ] && needs+=(zip)

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }
# a real package with a version to install; a renamed library's old name is only virtual ("Candidate: (none)")
offered() { apt-cache policy "$1" 2>/dev/null | grep -Eq '^ *Candidate: [^(]'; }

# the needs that no installed package meets
missing=()
for need in "${needs[@]}"; do
  met=0
  IFS='|' read -r -a names <<< "$need"
  for name in "${names[@]}"; do installed "$name" && { met=1; break; }; done
  [ "$met" = 0 ] && missing+=("$need")
done

if [ ${#missing[@]} -eq 0 ]; then
  echo "setup: the system packages are all installed."
else
  sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null || { echo "setup: installing system packages needs root, and sudo is not installed." >&2; exit 1; }
    sudo_cmd=(sudo)
  fi
  export DEBIAN_FRONTEND=noninteractive
  if [ "$dry" = 0 ]; then
    echo "setup: updating the package lists..."
    "${sudo_cmd[@]}" apt-get update -qq || { echo "setup: 'apt-get update' failed (see above): the package lists could not be read." >&2; exit 1; }
  fi
  chosen=()
  for need in "${missing[@]}"; do
    IFS='|' read -r -a names <<< "$need"
    pick=""
    for name in "${names[@]}"; do offered "$name" && { pick=$name; break; }; done
    if [ -z "$pick" ]; then
      echo "setup: this system's package lists offer none of: ${names[*]}. Is this Debian or Ubuntu, with its main archive in the apt sources?" >&2
      exit 1
    fi
    chosen+=("$pick")
  done
  if [ "$dry" = 1 ]; then
    echo "setup: would install: ${chosen[*]}"
    exit 0
  fi
  echo "setup: installing ${chosen[*]}..."
  "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${chosen[@]}" \
    || { echo "setup: 'apt-get install ${chosen[*]}' failed (see above)." >&2; exit 1; }
fi
[ "$dry" = 1 ] && exit 0

command -v dotnet >/dev/null || { echo "setup: the .NET 10 SDK is needed and 'dotnet' is not on PATH." >&2; exit 1; }
echo "setup: restoring the .NET packages..."
if ! log=$(dotnet restore Squidgeroo.slnx 2>&1); then
  echo "$log" >&2
  echo "setup: 'dotnet restore' failed (see above)." >&2
  exit 1
fi
echo "setup: ready."
