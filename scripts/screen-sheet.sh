#!/usr/bin/env bash
# Screenshots of the screens around play, taken from the real window under a virtual X screen
# and driven with xdotool like a player: menu, settings, reset, tutorial, a live run up to the
# first walls, pause, the lose screen. Usage: scripts/screen-sheet.sh OUT_DIR [extra game args]
# Needs xvfb, xdotool, imagemagick.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/sheet}
shift || true
mkdir -p "$out"
dotnet build -c Release src/Squidgeroo.Desktop >/dev/null
app=src/Squidgeroo.Desktop/bin/Release/net10.0/Squidgeroo.dll
display=:$(( 150 + RANDOM % 50 ))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
export DISPLAY=$display
sleep 1

fresh_home() {
  local h; h=$(mktemp -d)
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$h/.asoundrc"
  echo "$h"
}
returning_home() {
  local h; h=$(fresh_home); mkdir -p "$h/.config/Squidgeroo"
  cp tests/Squidgeroo.Game.Tests/Fixtures/save-written-by-dotnet-serializer.uwu "$h/.config/Squidgeroo/High Score.uwu"
  echo "$h"
}
shot() { import -window root "$out/$1.png"; }
# raylib loses a press and release sent in one instant: hold the button a moment
click() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.25; xdotool mouseup 1; }
start() { HOME=$1 dotnet "$app" "${@:2}" >"$out/game.log" 2>&1 & game=$!; sleep 6; }
stop() { kill "$game" 2>/dev/null || true; wait "$game" 2>/dev/null || true; }

# a returning player: menu, settings, reset
start "$(returning_home)" "$@"
shot menu
click 1200 70; sleep 1.2; shot settings
click 640 520; sleep 0.8; shot reset
click 697 509; sleep 0.5; shot reset-done
stop

# a returning player in free play: the first walls, pause, the lose screen
start "$(returning_home)" "$@"
click 640 637; sleep 1.2; shot wall-1
xdotool key p; sleep 0.6; shot paused
xdotool key p; sleep 0.1; shot resumed
xdotool key F3; sleep 0.3; shot developer-key; xdotool key F3
sleep 0.6; shot wall-2
sleep 7; shot lose-screen
sleep 2; shot lose-screen-late
stop

# a first-time player: the tutorial
start "$(fresh_home)" "$@"
click 640 637; sleep 8; shot tutorial-step
xdotool key p; sleep 0.6; shot tutorial-paused
stop
# staged scenes: walls and obstacles on their way, a chop, the lose screen after a new best
staged() { HOME=$(fresh_home) dotnet "$app" --scene "$1" --frames "$2" --screenshot "$out/$3.png" "${@:4}" >>"$out/game.log" 2>&1 || true; }
staged "Walls Showcase" 150 staged-walls "$@"
staged "Obstacle Wave Showcase" 150 staged-wave "$@"
staged "Chop Showcase" 150 staged-chop "$@"
staged "New Best Showcase" 90 staged-new-best "$@"
echo "screenshots in $out"
