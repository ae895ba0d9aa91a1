#!/usr/bin/env bash
# A scripted tour of the real desktop window under a virtual X screen, driven with xdotool like
# a player: menu, first tutorial step, a real mouse drag that hops the blob, a live run, pause,
# the lose screen and play again, watching the run just played. Screenshots go to out/tour/. Needs xvfb, xdotool, imagemagick
# (bash scripts/setup.sh --tour installs them).
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/lib/virtual-screen.sh
for tool in xdotool import; do
  command -v "$tool" >/dev/null || { echo "tour: $tool is needed: bash scripts/setup.sh --tour installs it." >&2; exit 1; }
done
out=out/tour
mkdir -p "$out"
dotnet build -c Release src/Squidgeroo.Desktop >/dev/null
app=src/Squidgeroo.Desktop/bin/Release/net10.0/Squidgeroo.dll
# a display nobody else uses, checked to be up before the game starts
start_virtual_screen 1280x720x24
echo "tour: virtual screen on $DISPLAY"

fresh_home() {
  local h; h=$(mktemp -d)
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$h/.asoundrc"
  echo "$h"
}
shot() { import -window root "$out/$1.png"; }
# raylib loses a press and release sent in one instant: hold the button a moment
click() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.25; xdotool mouseup 1; }
drag() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.08; xdotool mousemove $(( ($1 + $3) / 2 )) $(( ($2 + $4) / 2 )); sleep 0.08; xdotool mousemove "$3" "$4"; sleep 0.08; xdotool mouseup 1; }

# a first-time player: the tutorial
home=$(fresh_home)
HOME=$home dotnet "$app" >/dev/null 2>&1 &
game=$!
sleep 6; shot 1-menu
click 640 637; sleep 8; shot 2-tutorial-step
drag 700 400 500 400; sleep 0.3; shot 3-hop; sleep 2.5; shot 4-next-step
kill $game; wait $game 2>/dev/null || true

# a returning player (a save file with a best of 42): free play until the first wall ends the run
home=$(fresh_home); mkdir -p "$home/.config/Squidgeroo"
cp tests/Squidgeroo.Game.Tests/Fixtures/save-written-by-dotnet-serializer.uwu "$home/.config/Squidgeroo/High Score.uwu"
HOME=$home dotnet "$app" >/dev/null 2>&1 &
game=$!
sleep 6; click 640 637; sleep 1.5; shot 5-live-run
xdotool key p; sleep 0.5; shot 6-paused; xdotool key p
sleep 6; shot 7-lose-screen
xdotool key Return; sleep 2; shot 8-play-again
kill $game; wait $game 2>/dev/null || true

# the run just played, watched from the lose screen: 2x, paused, to its end, back to the menu
home=$(fresh_home); mkdir -p "$home/.config/Squidgeroo"
cp tests/Squidgeroo.Game.Tests/Fixtures/save-written-by-dotnet-serializer.uwu "$home/.config/Squidgeroo/High Score.uwu"
HOME=$home dotnet "$app" >/dev/null 2>&1 &
game=$!
sleep 6; click 640 637; sleep 11; shot w1-lose-screen-watch
click 887 606; sleep 3; shot w2-watching
xdotool key f; sleep 2; shot w3-watching-2x
xdotool key space; sleep 1; shot w4-watch-paused
xdotool key space; sleep 4; shot w5-watch-end
xdotool key Escape; sleep 3; shot w6-menu-watch-best
kill $game; wait $game 2>/dev/null || true

# the keyboard alone, the mouse never moved: the focus ring from the menu through the settings
# and a run to the lose screen and back to the menu
home=$(fresh_home); mkdir -p "$home/.config/Squidgeroo"
cp tests/Squidgeroo.Game.Tests/Fixtures/save-written-by-dotnet-serializer.uwu "$home/.config/Squidgeroo/High Score.uwu"
HOME=$home dotnet "$app" >/dev/null 2>&1 &
game=$!
key() { for k in "$@"; do xdotool key "$k"; sleep 0.2; done; }
sleep 6; shot k01-menu-focus-on-play
key Up; shot k02-focus-on-settings
key Return; sleep 1; shot k03-options
key Down Left Left; shot k04-music-volume-down
key Up Up Return; sleep 0.3; shot k05-controls
key Down Return; shot k06-waiting-for-a-key
key a; sleep 0.3; shot k07-hop-left-on-a
key Down Return space; sleep 0.3; shot k08-key-in-use-refused
key Escape; sleep 1; shot k09-settings-closed
key Return; sleep 1.5; shot k10-live-run
key p; sleep 0.5; shot k11-paused
key Escape space; sleep 0.1; shot k12-jump
sleep 7; shot k13-lose-screen
key Escape; sleep 2; shot k14-back-at-the-menu
kill $game; wait $game 2>/dev/null || true
cat "$home/.config/Squidgeroo/desktop-settings.json" > "$out/k-settings.json"
echo "tour screenshots in $out"
