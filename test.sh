#!/usr/bin/env bash
# Checks the code's formatting, builds Pivot Blocks once (Release) and runs every test in the solution:
# the headless tests and the real-window tests, which need an X display, all at the same time. Without
# a display, virtual ones (Xvfb) are started for the run, one for each group of window tests, and
# stopped afterwards; a display given in DISPLAY runs the window tests one after another. The build
# checks the documentation comments (a reference to nothing fails it). Unformatted code fails the run,
# but the tests still run, so both are reported. The last line is the tally CI reads:
# "N passed, N failed, N skipped".
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "test.sh: 'dotnet' was not found; install the .NET 10 SDK first." >&2
  exit 1
fi

# Commands the window tests use; their packages (and the libraries a window needs) are installed only
# when one of them is missing.
missing=()
for cmd in Xvfb xdotool sox convert xdpyinfo ffmpeg; do
  command -v "$cmd" >/dev/null 2>&1 || missing+=("$cmd")
done
if [ "${#missing[@]}" -gt 0 ]; then
  echo "test.sh: installing the packages for: ${missing[*]}"
  if [ "$(id -u)" -ne 0 ]; then
    echo "test.sh: installing packages needs root." >&2
    exit 1
  fi
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  apt-get install -y -q --no-install-recommends \
    xvfb xdotool libasound2 libgl1 libgl1-mesa-dri libxcursor1 libxi6 libxinerama1 libxrandr2 \
    sox imagemagick x11-utils ffmpeg
fi

work="$(mktemp -d)"
xvfb_pids=()
cleanup() {
  for pid in "${xvfb_pids[@]}"; do
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
  done
  rm -rf "$work"
}
trap cleanup EXIT

# The real-window tests wait on real time (a game's frames, xdotool, screenshots) for minutes: they are
# spread over several virtual displays, a group of test classes on each, and the headless tests run
# beside them. The classes in no group (and any new one) run on the first display. The groups take about
# the same time; ScreensWindowTests alone is one long game, MixLoudnessWindowTests 48 s of captured sound.
window_groups=(
  "ScreensWindowTests MixLoudnessWindowTests"
  "WindowTests DataFolderWindowTests UnsavedProgressWindowTests"
  "AudioWindowTests AdsWindowTests TransitionWindowTests EffectsWindowTests UiSampleWindowTests"
)

# Starts a virtual display and sets $display to its name. Xvfb picks a free display itself and writes
# its number to fd 3 once it accepts clients.
start_display() {
  local file="$work/display${#xvfb_pids[@]}"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$file" >"$file.log" 2>&1 &
  local pid=$!
  xvfb_pids+=("$pid")
  for _ in $(seq 1 150); do
    if [ -s "$file" ]; then break; fi
    if ! kill -0 "$pid" 2>/dev/null; then
      echo "test.sh: Xvfb stopped at start:" >&2
      cat "$file.log" >&2
      exit 1
    fi
    sleep 0.1
  done
  local number
  number="$(head -n 1 "$file" | tr -d '[:space:]')"
  if [ -z "$number" ]; then
    echo "test.sh: Xvfb did not report a display within 15 s." >&2
    exit 1
  fi
  display=":$number"
}

# A display given from outside is used for every window test, one after another; without one, a virtual
# display is started for each group of window tests and one for the rest.
displays=()
if [ -z "${DISPLAY:-}" ]; then
  for _ in $(seq 0 "${#window_groups[@]}"); do
    start_display
    displays+=("$display")
  done
  echo "test.sh: virtual displays ${displays[*]}"
else
  displays=("$DISPLAY")
  window_groups=()
fi
export DISPLAY="${displays[0]}"

# Keep Mesa from writing a shader cache into the home folder, and keep glibc from handing memory back
# to the system after every frame (software rendering runs at half speed without this).
export MESA_SHADER_CACHE_DISABLE=true
export GLIBC_TUNABLES=glibc.malloc.mmap_threshold=33554432:glibc.malloc.trim_threshold=67108864
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The formatting check comes first and does not stop the run: its verdict is given with the tally.
set +e
dotnet format PivotBlocks.slnx --verify-no-changes
format_status=$?
set -e
if [ "$format_status" -ne 0 ]; then
  echo "test.sh: code is not formatted; run dotnet format PivotBlocks.slnx" >&2
fi

set +e
dotnet build PivotBlocks.slnx -c Release
build_status=$?
set -e
if [ "$build_status" -ne 0 ]; then
  # A compile error, a broken documentation comment or a style rule: nothing was tested.
  echo "test.sh: the build failed; no tests ran." >&2
  if [ "$format_status" -ne 0 ]; then
    echo "test.sh: code is not formatted; run dotnet format PivotBlocks.slnx" >&2
  fi
  echo "0 passed, 0 failed, 0 skipped"
  exit 1
fi

# Every test run at once, each into a log of its own, printed as it ends: the headless tests of every
# test project, and the window tests (the Window and Rendering folders of the desktop tests) split by
# the groups above.
window_tests="FullyQualifiedName~PivotBlocks.Desktop.Tests.Window.|FullyQualifiedName~PivotBlocks.Desktop.Tests.Rendering."
runs=() pids=()
run_tests() { # name display target filter
  DISPLAY="$2" dotnet test "$3" -c Release --no-build --filter "$4" >"$work/$1.log" 2>&1 &
  pids+=($!)
  runs+=("$1")
}
run_tests headless "${displays[0]}" PivotBlocks.slnx "FullyQualifiedName!~PivotBlocks.Desktop.Tests.Window.&FullyQualifiedName!~PivotBlocks.Desktop.Tests.Rendering."
rest="($window_tests)"
for g in "${!window_groups[@]}"; do
  group=""
  for class in ${window_groups[$g]}; do
    group+="${group:+|}FullyQualifiedName~.Window.$class."
    rest+="&FullyQualifiedName!~.Window.$class."
  done
  run_tests "window-$((g + 1))" "${displays[$((g + 1))]}" tests/PivotBlocks.Desktop.Tests "$group"
done
run_tests window-rest "${displays[0]}" tests/PivotBlocks.Desktop.Tests "$rest"
status=0
: >"$work/test.log"
for i in "${!pids[@]}"; do
  run_status=0
  wait "${pids[$i]}" || run_status=$?
  echo "test.sh: ${runs[$i]} tests (exit $run_status):"
  cat "$work/${runs[$i]}.log"
  cat "$work/${runs[$i]}.log" >>"$work/test.log"
  if [ "$run_status" -ne 0 ]; then
    status=$run_status
  fi
done
# The packages players install, built once and checked after the tests (building them beside the
# window tests would slow those games down); its last line is counted in the tally below.
tests/package-check.sh 2>&1 | tee -a "$work/test.log" || status=1

# One summary line per test assembly, e.g.
# "Passed!  - Failed:     0, Passed:    67, Skipped:     0, Total:    67, Duration: 1 s - X.dll (net10.0)"
count() {
  grep -E '^(Passed|Failed)! +- ' "$work/test.log" | sed -E "s/.* $1: +([0-9]+).*/\\1/" | awk '{ s += $1 } END { print s + 0 }'
}
passed="$(count Passed)"
failed="$(count Failed)"
skipped="$(count Skipped)"
assemblies="$(grep -cE '^(Passed|Failed)! +- ' "$work/test.log" || true)"
if [ "$status" -eq 0 ] && [ "$assemblies" -eq 0 ]; then
  echo "test.sh: the test run reported no results." >&2
  status=1
fi
if [ "$format_status" -ne 0 ]; then
  echo "test.sh: code is not formatted; run dotnet format PivotBlocks.slnx" >&2
  if [ "$status" -eq 0 ]; then
    status=1
  fi
fi
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
