#!/usr/bin/env bash
# The same four pictures each time, to compare two builds pixel for pixel: the menu, a live run
# with walls near, the tutorial and the lose screen. Two runs are recorded once by driving the
# window like a player (a returning player standing still until a wall ends the run; a first-time
# player in the tutorial, leaving through the pause menu) and kept in RUNS_DIR; each picture is
# then a fixed frame of a --steady window, so the same frame number shows the same moment; its
# draw list is kept beside it (NAME-last.sqdl, for tools/Squidgeroo.Replay --passes).
# Needs xvfb, xdotool. Usage: bench/picture-set.sh OUT_DIR [RUNS_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: bench/picture-set.sh OUT_DIR [RUNS_DIR]}
runs=${2:-$out/runs}
mkdir -p "$out" "$runs"
dotnet build -c Release src/Squidgeroo.Desktop >/dev/null
app=src/Squidgeroo.Desktop/bin/Release/net10.0/Squidgeroo.dll
display=:$(( 200 + RANDOM % 50 ))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
export DISPLAY=$display
sleep 1
click() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.25; xdotool mouseup 1; }
home() {
  local h; h=$(mktemp -d /tmp/squidgeroo-pictures.XXXXXX)
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$h/.asoundrc"
  mkdir -p "$h/.config/Squidgeroo"
  if [ "$1" = returning ]; then cp tests/Squidgeroo.Game.Tests/Fixtures/save-written-by-dotnet-serializer.uwu "$h/.config/Squidgeroo/High Score.uwu"; fi
  echo "$h"
}

if [ ! -f "$runs/live.sqrun" ]; then
  h=$(home returning)
  HOME=$h dotnet "$app" >/dev/null 2>&1 & game=$!
  sleep 6; click 640 637; sleep 14
  kill $game; wait $game 2>/dev/null || true
  cp "$h/.config/Squidgeroo/last-run.sqrun" "$runs/live.sqrun"
fi
if [ ! -f "$runs/tutorial.sqrun" ]; then
  h=$(home first)
  HOME=$h dotnet "$app" >/dev/null 2>&1 & game=$!
  sleep 6; click 640 637; sleep 9; xdotool key Right; sleep 3; xdotool key Escape; sleep 1
  # the pause menu's MENU ends the run, which keeps it
  xdotool key Down Down Return; sleep 2
  kill $game; wait $game 2>/dev/null || true
  cp "$h/.config/Squidgeroo/last-run.sqrun" "$runs/tutorial.sqrun"
fi

shot() { # NAME HOME_KIND FRAMES ARGS...
  local name=$1 h; h=$(home "$2"); local frames=$3; shift 3
  HOME=$h dotnet "$app" --steady --frames "$frames" --screenshot "$out/$name.png" --record-draws "$out/$name" "$@" >"$out/$name.log" 2>&1 || echo "$name: the game reported a problem (see $out/$name.log)"
}
shot menu returning 150
shot live-run returning ${LIVE_FRAME:-470} --watch "$runs/live.sqrun"
shot tutorial first ${TUTORIAL_FRAME:-800} --watch "$runs/tutorial.sqrun"
shot lose returning 150 --scene "Temp Lose Screen"
echo "pictures in $out"
