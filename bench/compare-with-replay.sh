#!/usr/bin/env bash
# The game against a bare replay of its own draw lists, on this machine, in turns: the game
# records the menu, a live run and the lose screen (F9) and times the frames after each; the
# replay program draws each recorded frame; then both launch again. Prints each figure and the
# ratios (game / replay). Both programs are published as a player gets them (code compiled ahead
# of time); the menu is left for 30 s before its figures are taken. Launch and resident memory are
# given as the median and the best of the rounds (on a shared machine the best is the one to
# compare), with where each program's launch went in its best round.
# Needs xvfb, xdotool. Usage: bench/compare-with-replay.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-2}
out=$(mktemp -d /tmp/squidgeroo-compare.XXXXXX)
rid=linux-x64
dotnet publish -c Release -r $rid --self-contained false src/Squidgeroo.Desktop --artifacts-path "$out/artifacts" -o "$out/game" >/dev/null
dotnet publish -c Release -r $rid --self-contained false -p:PublishReadyToRun=true tools/Squidgeroo.Replay --artifacts-path "$out/artifacts" -o "$out/replay" >/dev/null
app=$out/game/Squidgeroo.dll
replay=$out/replay/Squidgeroo.Replay.dll
display=:$(( 93 + RANDOM % 100 ))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
export DISPLAY=$display
sleep 1
click() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.25; xdotool mouseup 1; }

for round in $(seq 1 "$rounds"); do
  # a returning player (a best of 42): PLAY starts free play at once
  home="$out/home-$round"; mkdir -p "$home/.config/Squidgeroo"
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$home/.asoundrc"
  cp tests/Squidgeroo.Game.Tests/Fixtures/save-written-by-dotnet-serializer.uwu "$home/.config/Squidgeroo/High Score.uwu"
  HOME=$home dotnet "$app" --uncapped --record-draws "$out/draws-$round" > "$out/game-$round.txt" 2>"$out/game-$round.err" &
  game=$!
  sleep 30; xdotool mousemove 200 300; sleep 0.2; xdotool key F9; sleep 6
  click 640 637; sleep 1.5; xdotool key F9; sleep 3
  # the blob stands still: the first wall that does not fit ends the run
  sleep 10; xdotool key F9; sleep 3
  kill $game; wait $game 2>/dev/null || true
  # a first-time player: PLAY leads into the tutorial
  home="$out/tutorial-home-$round"; mkdir -p "$home"
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$home/.asoundrc"
  HOME=$home dotnet "$app" --uncapped --record-draws "$out/tutorial-$round" > "$out/tutorial-$round.txt" 2>/dev/null &
  game=$!
  sleep 6; click 640 637; sleep 8; xdotool key F9; sleep 3
  kill $game; wait $game 2>/dev/null || true
  for n in 1 2 3; do
    dotnet "$replay" "$out/draws-$round-$n.sqdl" --frames 130 > "$out/replay-$round-$n.txt" 2>/dev/null || true
  done
  dotnet "$replay" --empty --frames 130 > "$out/empty-$round.txt" 2>/dev/null || true
done

python3 - "$out" "$rounds" <<'PY'
import re, sys, statistics
out, rounds = sys.argv[1], int(sys.argv[2])
names = {1: "menu", 2: "live run", 3: "lose screen"}
def median_of(text, pattern):
    m = re.search(pattern, text)
    return float(m.group(1)) if m else None
rows = {n: ([], []) for n in names}
launch_game, launch_replay, res_game, res_replay, empty = [], [], [], [], []
res_menu_game, res_menu_replay, phases_game, phases_replay = [], [], {}, {}
for r in range(1, rounds + 1):
    game = open(f"{out}/game-{r}.txt").read()
    for n in names:
        g = median_of(game, rf"recording {n}: render [\d.]+ ms mean, ([\d.]+) ms median")
        rp = median_of(open(f"{out}/replay-{r}-{n}.txt").read(), r"([\d.]+) ms median")
        if g and rp:
            rows[n][0].append(g); rows[n][1].append(rp)
    lg = median_of(game, r"first frame (\d+) ms after launch"); lr = median_of(open(f"{out}/replay-{r}-1.txt").read(), r"first frame (\d+) ms after launch")
    if lg and lr: launch_game.append(lg); launch_replay.append(lr)
    m = re.search(r"launch phases: (.*)", game)
    if m and lg: phases_game[lg] = m.group(1)
    m = re.search(r"launch phases: (.*)", open(f"{out}/replay-{r}-1.txt").read())
    if m and lr: phases_replay[lr] = m.group(1)
    rg = median_of(game, r"recording 1: .*resident ([\d.]+) MiB"); rr = median_of(open(f"{out}/replay-{r}-1.txt").read(), r"resident ([\d.]+) MiB")
    if rg and rr: res_menu_game.append(rg); res_menu_replay.append(rr)
    rg = median_of(game, r"recording 2: .*resident ([\d.]+) MiB"); rr = median_of(open(f"{out}/replay-{r}-2.txt").read(), r"resident ([\d.]+) MiB")
    if rg and rr: res_game.append(rg); res_replay.append(rr)
    e = median_of(open(f"{out}/empty-{r}.txt").read(), r"([\d.]+) ms median")
    if e: empty.append(e)
def show(label, g, r, unit):
    if not g: print(f"{label}: no figures"); return
    gm, rm = statistics.median(g), statistics.median(r)
    print(f"{label}: game {gm:.2f} {unit}, replay {rm:.2f} {unit}, ratio {gm / rm:.2f}")
for n, label in names.items(): show(f"{label} render (median frame)", *rows[n], "ms")
def best(label, g, r, unit):
    if not g: return
    print(f"{label}, best of {len(g)} rounds: game {min(g):.2f} {unit}, replay {min(r):.2f} {unit}, ratio {min(g) / min(r):.2f}")
show("launch to first frame", launch_game, launch_replay, "ms")
best("launch to first frame", launch_game, launch_replay, "ms")
if phases_game: print(f"  game, best round: {phases_game[min(phases_game)]}")
if phases_replay: print(f"  replay, best round: {phases_replay[min(phases_replay)]}")
show("resident memory after 30 s on the menu", res_menu_game, res_menu_replay, "MiB")
best("resident memory after 30 s on the menu", res_menu_game, res_menu_replay, "MiB")
show("resident memory in a live run", res_game, res_replay, "MiB")
best("resident memory in a live run", res_game, res_replay, "MiB")
if empty and rows[2][0]:
    print(f"empty clear-and-present frame without multisampling: {statistics.median(empty):.2f} ms; live run / empty {statistics.median(rows[2][0]) / statistics.median(empty):.2f}")
for r in range(1, rounds + 1):
    for name in (f"game-{r}.txt", f"tutorial-{r}.txt"):
        lines = [l for l in open(f"{out}/{name}") if "so far" in l]
        if lines: print(f"hitches, {name}: {lines[-1].split('so far ')[1].strip()}")
print(f"raw figures in {out}")
PY
