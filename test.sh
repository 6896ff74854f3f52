#!/usr/bin/env bash
# Checks the code's formatting, builds Pivot Blocks once (Release) and runs every test in the solution:
# the headless tests and the real-window tests, which need an X display. Without one, a virtual display
# (Xvfb) is started for the run and stopped afterwards. The build checks the documentation comments
# (a reference to nothing fails it). Unformatted code fails the run, but the tests still run, so both
# are reported. The last line is the tally CI reads: "N passed, N failed, N skipped".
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
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  # Xvfb picks a free display itself and writes its number to fd 3 once it accepts clients.
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$work/display" >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 150); do
    if [ -s "$work/display" ]; then break; fi
    if ! kill -0 "$xvfb_pid" 2>/dev/null; then
      echo "test.sh: Xvfb stopped at start:" >&2
      cat "$work/xvfb.log" >&2
      exit 1
    fi
    sleep 0.1
  done
  number="$(head -n 1 "$work/display" | tr -d '[:space:]')"
  if [ -z "$number" ]; then
    echo "test.sh: Xvfb did not report a display within 15 s." >&2
    exit 1
  fi
  export DISPLAY=":$number"
  echo "test.sh: virtual display $DISPLAY"
fi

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

set +e
dotnet test PivotBlocks.slnx -c Release --no-build 2>&1 | tee "$work/test.log"
status=${PIPESTATUS[0]}
set -e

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
