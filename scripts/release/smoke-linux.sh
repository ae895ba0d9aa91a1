#!/usr/bin/env bash
# Unpacks a linux-x64 release archive into a fresh folder and starts the game from there, as a
# player would: under a virtual screen, with an empty environment (no .NET on PATH, no DOTNET_ROOT),
# for a smoke run whose last picture is checked.
#   bash scripts/release/smoke-linux.sh out/release/Squidgeroo-VERSION-linux-x64.tar.gz
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
cd "$(dirname "$0")/../.."
source scripts/lib/virtual-screen.sh

place=$(mktemp -d)
tar -C "$place" -xzf "$archive"
game=$(find "$place" -mindepth 1 -maxdepth 1 -type d | head -1)
home=$(mktemp -d)
# no sound card here: the null device lets the real audio path run
printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$home/.asoundrc"
start_virtual_screen 1280x720x24

run() { (cd "$game" && env -i DISPLAY="$DISPLAY" HOME="$home" PATH=/nonexistent ./Squidgeroo "$@"); }
version=$(run --version)
echo "smoke: $version, started from $game"
run --frames 120 --screenshot "$place/smoke.png"
test -s "$place/smoke.png" || { echo "smoke: no screenshot was written" >&2; exit 1; }
mkdir -p out
cp "$place/smoke.png" out/release-smoke.png
echo "smoke: the release build ran and drew (out/release-smoke.png)"
rm -rf "$place" "$home"
