#!/usr/bin/env bash
# Launch time of the game in a real window: from the process start to the first screen ready for a tap (the
# loading overlay gone), as the game itself logs it. Each run is a cold start on a fresh data folder (a first
# install), under Xvfb with the software GL that CI uses, and the game is then closed. Prints every run and
# the median.
#
#   bash bench/measure-startup.sh [--runs N] [--scene NAME] [--same-data] [--no-build]
#
# NAME opens that scene through --start-scene instead of the start scene the start-up chooses. --same-data
# measures the everyday launch instead: one data folder for all runs, after a first launch that is not counted.
# It measures the game as shipped: the native program the Release build makes (src/Game/bin/Release/net10.0/native/),
# which is what `dotnet run --project src/Game` builds and starts when no -c is given.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

runs=5
scene=""
build=1
same_data=0
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --scene) scene="$2"; shift 2 ;;
    --same-data) same_data=1; shift ;;
    --no-build) build=0; shift ;;
    -h|--help) sed -n '2,11p' "$0"; exit 0 ;;
    *) echo "measure-startup: unknown option '$1'" >&2; exit 2 ;;
  esac
done

for tool in Xvfb python3; do
  command -v "$tool" >/dev/null || { echo "measure-startup: $tool is needed (apt-get install xvfb python3)" >&2; exit 1; }
done
[ "$build" -eq 1 ] && dotnet build -c Release -v q -nologo src/Game >/dev/null
game=src/Game/bin/Release/net10.0/native/Game
[ -x "$game" ] || { echo "measure-startup: $game is missing (build first)" >&2; exit 1; }

work="$(mktemp -d "${TMPDIR:-/tmp}/quorvel-startup.XXXXXX")"
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null && wait "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

display=""
for n in $(seq 90 140); do
  if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "measure-startup: no free X display" >&2; exit 1; }
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
export DISPLAY="$display" DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

python3 - "$game" "$work" "$runs" "$scene" "$same_data" <<'PY'
import os, re, statistics, subprocess, sys, time
game_path, work, runs, scene, same_data = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4], sys.argv[5] == "1"
marker = re.compile(r"The first screen is ready for a tap: (\d+) ms after launch \(([^)]*)\)")
times = []
# With one data folder the first launch sets it up; it is not counted.
for run in range(-1 if same_data else 0, runs):
    data = os.path.join(work, "data" if same_data else f"data-{run}")
    extra = ["--start-scene", scene] if scene else []
    game = subprocess.Popen([game_path, "--data-dir", data, "--smoke", "20", *extra], stdout=subprocess.DEVNULL,
                            stderr=subprocess.PIPE, text=True)
    found = None
    deadline = time.monotonic() + 30
    for line in game.stderr:
        m = marker.search(line)
        if m:
            found = (int(m.group(1)), m.group(2))
            break
        if time.monotonic() > deadline:
            break
    game.terminate()
    try:
        game.wait(timeout=10)
    except subprocess.TimeoutExpired:
        game.kill()
    if not found:
        sys.exit(f"measure-startup: run {run + 1} never reported its first screen")
    if run < 0:
        print(f"first launch (not counted): {found[0]} ms to {found[1]}")
        continue
    times.append(found[0])
    print(f"run {run + 1}: {found[0]} ms to {found[1]}")
kind = "launches on one data folder" if same_data else "cold starts"
print(f"median of {runs} {kind}: {statistics.median(times):.0f} ms")
PY
