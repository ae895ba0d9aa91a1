#!/usr/bin/env bash
# The hitch figure over a scripted run in the real window (software drawing under Xvfb, 1280x720):
# the menu, PLAY, the tutorial and free play played by the autoplay bot through the ordinary input
# path until every kind of wall and obstacle has come, then the blob is left to a wall and the lose
# screen shows. Each frame is timed (the engine's work, the wait for the pipeline) and put down to
# what it showed; for each phase, after its first second: median, p99, max, frames over 2x and 3x
# the median. Beside it a probe (the game's menu left alone in a second window, at the same 60 a
# second) times its own frames the whole time: its slow frames are the machine's (others' builds),
# and the run's hitches that overlap one (within 50 ms) are counted apart. The probe adds load of
# its own; --no-probe (first) leaves it out.
# Needs xvfb. Usage: bench/hitch-run.sh [ROUNDS] [extra Squidgeroo.HitchRun options]
set -euo pipefail
cd "$(dirname "$0")/.."
use_probe=1
if [ "${1:-}" = "--no-probe" ]; then use_probe=0; shift; fi
rounds=${1:-2}
shift || true
out=$(mktemp -d /tmp/squidgeroo-hitch.XXXXXX)
# HITCH_RUN=path/Squidgeroo.HitchRun.dll runs a build kept aside (to compare two builds) instead of this one's
if [ -n "${HITCH_RUN:-}" ]; then
  run=$HITCH_RUN
else
  dotnet build -c Release bench/Squidgeroo.HitchRun >/dev/null
  run=bench/Squidgeroo.HitchRun/bin/Release/net10.0/Squidgeroo.HitchRun.dll
fi
display=:$(( 193 + RANDOM % 300 ))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
probe=
trap 'kill $xvfb 2>/dev/null || true; [ -n "$probe" ] && kill $probe 2>/dev/null || true' EXIT
export DISPLAY=$display
sleep 1

for round in $(seq 1 "$rounds"); do
  # a first-time player: PLAY leads into the tutorial, and free play follows it
  home="$out/home-$round"; mkdir -p "$home/.config/Squidgeroo"
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$home/.asoundrc"
  # the probe's window beside it may take the focus: the run must not pause for that
  printf '{ "pauseOnFocusLoss": false }\n' > "$home/.config/Squidgeroo/desktop-settings.json"
  cat /proc/loadavg > "$out/load-before-$round.txt"
  if [ $use_probe = 1 ]; then
    probe_home="$out/probe-home-$round"; mkdir -p "$probe_home"
    printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$probe_home/.asoundrc"
    HOME=$probe_home dotnet "$run" --probe "$out/probe-$round.csv" --probe-seconds 900 > /dev/null 2>&1 &
    probe=$!
    sleep 3
  fi
  HOME=$home dotnet "$run" --seed "$round" --out "$out/round-$round" "$@" > "$out/run-$round.txt" 2> "$out/run-$round.err" || echo "round $round: the run failed (see $out/run-$round.err)"
  if [ -n "$probe" ]; then kill $probe 2>/dev/null || true; wait $probe 2>/dev/null || true; probe=; fi
  cat /proc/loadavg > "$out/load-after-$round.txt"
done

python3 - "$out" "$rounds" <<'PY'
import csv, json, os, sys, statistics
out, rounds = sys.argv[1], int(sys.argv[2])
phases = ["Menu", "Tutorial", "FreePlay", "Lose"]
def machine_stalls(path):
    # the probe's frames over twice its median (its first seconds left out): when the machine, not the run, held a frame up
    if not os.path.exists(path): return []
    rows = [(float(r["end_unix_ms"]), float(r["frame_ms"])) for r in csv.DictReader(open(path))][120:]
    if len(rows) < 10: return []
    med = statistics.median(ms for _, ms in rows)
    return [(end - ms, end) for end, ms in rows if ms > 2 * med]
per_phase = {p: [] for p in phases}
for r in range(1, rounds + 1):
    path = f"{out}/round-{r}/frames.csv"
    if not os.path.exists(path): print(f"round {r}: no frames"); continue
    frames = list(csv.DictReader(open(path)))
    stalls = machine_stalls(f"{out}/probe-{r}.csv")
    load = open(f"{out}/load-before-{r}.txt").read().split()[:3], open(f"{out}/load-after-{r}.txt").read().split()[:3]
    print(f"round {r}: load average {' '.join(load[0])} before, {' '.join(load[1])} after; the probe stalled {len(stalls)} times")
    print(open(f"{out}/run-{r}.txt").read().split("\n")[0])
    print(f"  {'phase':<9} {'frames':>6} {'median':>7} {'p99':>7} {'max':>7} {'>2x':>5} {'>3x':>5} {'>2x with the machine':>21}")
    for p in phases:
        ms = [float(f["frame_ms"]) for f in frames if f["phase"] == p and f["settled"] == "1"]
        if not ms: print(f"  {p:<9} no frames"); continue
        ends = [float(f["unix_ms"]) for f in frames if f["phase"] == p and f["settled"] == "1"]
        med = statistics.median(ms)
        s = sorted(ms)
        p99 = s[min(len(s) - 1, int(round(0.99 * (len(s) - 1))))]
        over2 = [(e - m, e) for m, e in zip(ms, ends) if m > 2 * med]
        over3 = sum(1 for m in ms if m > 3 * med)
        shared = sum(1 for a, b in over2 if any(a - 50 <= e and b + 50 >= s0 for s0, e in stalls))
        print(f"  {p:<9} {len(ms):>6} {med:>7.2f} {p99:>7.2f} {max(ms):>7.2f} {len(over2):>5} {over3:>5} {shared:>21}")
        slow = [f for f in frames if f["phase"] == p and f["settled"] == "1" and float(f["frame_ms"]) > 2 * med]
        held = {
            "code compiled": sum(1 for f in slow if float(f["jit_ms"]) > 1),
            "label pictures drawn": sum(1 for f in slow if int(f["label_redraws"]) > 0),
            "sprite textures uploaded": sum(1 for f in slow if int(f["sprite_uploads"]) > 0),
            "collections": sum(1 for f in slow if int(f["gen0"]) > 0),
            "font sizes loaded": sum(1 for f in slow if int(f["font_loads"]) > 0),
        }
        said = ", ".join(f"{n} {k}" for k, n in held.items() if n)
        if said: print(f"  {'':<9} of them: {said}")
        per_phase[p].append((len(over2), len(over2) - shared, len(ms)))
print("over all rounds, frames over twice the median (best-worst; without those shared with the machine):")
for p in phases:
    v = per_phase[p]
    if v: print(f"  {p:<9} {min(x[0] for x in v)}-{max(x[0] for x in v)} of {min(x[2] for x in v)}-{max(x[2] for x in v)}; {min(x[1] for x in v)}-{max(x[1] for x in v)}")
print(f"raw figures in {out}")
PY
