#!/usr/bin/env bash
# Resident memory and CPU of the game in a real window against the bare baseline (bench/Baseline.Bench),
# under Xvfb with the software GL that CI uses. Each run starts the program, waits WARMUP seconds for it to
# be up, then samples it for SECONDS: RSS and anonymous RSS (VmRSS / RssAnon of /proc/PID/status, every
# half second, their median) and CPU (utime+stime of /proc/PID/stat over the window, in cores). It repeats
# RUNS times, alternating baseline and game, and prints the medians and the ratios
# (memory: game - baseline in MB; CPU: game / baseline).
#
#   bash bench/measure-window.sh [--scene NAME] [--seconds N] [--warmup N] [--runs N] [--baseline-native] [--no-build]
#
# NAME is a scene the game can open with --start-scene (default StartPlaying, the first screen).
# The game is measured as shipped: the native program the Release build makes (src/Game/bin/Release/net10.0/native/).
# The baseline is the JIT program bench/Baseline.Bench builds; --baseline-native compares against the baseline
# compiled natively too, with the game's native flags (published to bench/Baseline.Bench/bin/native/).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

scene=StartPlaying
seconds=10
warmup=8
runs=3
build=1
baseline_native=0
while [ $# -gt 0 ]; do
  case "$1" in
    --scene) scene="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    --warmup) warmup="$2"; shift 2 ;;
    --runs) runs="$2"; shift 2 ;;
    --baseline-native) baseline_native=1; shift ;;
    --no-build) build=0; shift ;;
    -h|--help) sed -n '2,15p' "$0"; exit 0 ;;
    *) echo "measure-window: unknown option '$1'" >&2; exit 2 ;;
  esac
done

for tool in Xvfb python3; do
  command -v "$tool" >/dev/null || { echo "measure-window: $tool is needed (apt-get install xvfb python3)" >&2; exit 1; }
done

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) echo "measure-window: no native build for $(uname -m)" >&2; exit 1 ;;
esac
baseline_native_dir=bench/Baseline.Bench/bin/native
if [ "$build" -eq 1 ]; then
  dotnet build -c Release -v q -nologo bench/Baseline.Bench >/dev/null
  # The Release build of the game makes its native program too.
  dotnet build -c Release -v q -nologo src/Game >/dev/null
  if [ "$baseline_native" -eq 1 ]; then
    # The same native flags as the game's own native step.
    dotnet publish bench/Baseline.Bench -c Release -r "$rid" -v q -nologo -o "$baseline_native_dir" \
      -p:PublishAot=true -p:SelfContained=true -p:PublishReadyToRun=false -p:CppCompilerAndLinker=gcc \
      -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:SuppressAotAnalysisWarnings=true >/dev/null
  fi
fi
if [ "$baseline_native" -eq 1 ]; then
  baseline_cmd=("$baseline_native_dir/Baseline.Bench")
  baseline_what="native"
else
  baseline_cmd=(dotnet bench/Baseline.Bench/bin/Release/net10.0/Baseline.Bench.dll)
  baseline_what="JIT"
fi
game_cmd=(src/Game/bin/Release/net10.0/native/Game)
for f in "${baseline_cmd[-1]}" "${game_cmd[0]}"; do [ -f "$f" ] || { echo "measure-window: $f is missing (build first)" >&2; exit 1; }; done

work="$(mktemp -d "${TMPDIR:-/tmp}/quorvel-measure.XXXXXX")"
xvfb_pid=""
child=""
cleanup() {
  [ -n "$child" ] && kill "$child" 2>/dev/null && wait "$child" 2>/dev/null
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null && wait "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

# One X server for all runs, with the screen CI's smoke run uses.
display=""
for n in $(seq 90 140); do
  if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "measure-window: no free X display" >&2; exit 1; }
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
export DISPLAY="$display"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

ticks=$(getconf CLK_TCK)

# measure NAME COMMAND... : prints "rss_mb anon_mb cores" for one run.
measure() {
  local name="$1"; shift
  "$@" >"$work/$name.log" 2>&1 &
  child=$!
  sleep "$warmup"
  if ! kill -0 "$child" 2>/dev/null; then
    echo "measure-window: $name exited during warm-up; its output:" >&2
    cat "$work/$name.log" >&2
    exit 1
  fi
  python3 - "$child" "$seconds" "$ticks" <<'PY'
import statistics, sys, time
pid, seconds, ticks = int(sys.argv[1]), float(sys.argv[2]), int(sys.argv[3])

def cpu():
    # Fields after the command name, which may hold spaces: utime and stime are the 12th and 13th.
    rest = open(f"/proc/{pid}/stat").read().rsplit(")", 1)[1].split()
    return (int(rest[11]) + int(rest[12])) / ticks

def memory():
    fields = {}
    for line in open(f"/proc/{pid}/status"):
        key, _, value = line.partition(":")
        if key in ("VmRSS", "RssAnon"):
            fields[key] = int(value.split()[0]) / 1024
    return fields["VmRSS"], fields["RssAnon"]

rss, anon = [], []
start_cpu, start = cpu(), time.monotonic()
while time.monotonic() - start < seconds:
    r, a = memory()
    rss.append(r)
    anon.append(a)
    time.sleep(0.5)
cores = (cpu() - start_cpu) / (time.monotonic() - start)
print(f"{statistics.median(rss):.1f} {statistics.median(anon):.1f} {cores:.3f}")
PY
  kill -TERM "$child" 2>/dev/null || true
  wait "$child" 2>/dev/null || true
  child=""
}

echo "scene $scene (native game); baseline $baseline_what; $runs runs of ${seconds}s after ${warmup}s warm-up; display $display (Xvfb 1280x720x24, software GL)"
printf '%-10s %4s %10s %10s %8s\n' what run "RSS MB" "anon MB" cores
: >"$work/baseline.txt"
: >"$work/game.txt"
for run in $(seq "$runs"); do
  line=$(measure baseline "${baseline_cmd[@]}")
  echo "$line" >>"$work/baseline.txt"
  printf '%-10s %4s %10s %10s %8s\n' baseline "$run" $line
  data="$work/data-$run"
  line=$(measure game "${game_cmd[@]}" --start-scene "$scene" --data-dir "$data")
  echo "$line" >>"$work/game.txt"
  printf '%-10s %4s %10s %10s %8s\n' game "$run" $line
done

python3 - "$work/baseline.txt" "$work/game.txt" "$scene" <<'PY'
import statistics, sys
def medians(path):
    rows = [list(map(float, l.split())) for l in open(path) if l.strip()]
    return [statistics.median(c) for c in zip(*rows)]
b, g = medians(sys.argv[1]), medians(sys.argv[2])
print()
print(f"{'median':<10} {'RSS MB':>10} {'anon MB':>10} {'cores':>8}")
print(f"{'baseline':<10} {b[0]:>10.1f} {b[1]:>10.1f} {b[2]:>8.2f}")
print(f"{sys.argv[3]:<10} {g[0]:>10.1f} {g[1]:>10.1f} {g[2]:>8.2f}")
print(f"memory: game - baseline = {g[0] - b[0]:+.1f} MB RSS, {g[1] - b[1]:+.1f} MB anonymous")
print(f"CPU: game / baseline = {g[2] / b[2]:.2f}")
PY
