# Sourced by the window benchmarks (frames.sh, launch.sh), from the repository's root: builds the game and
# the bare loop, names them ($game, $bare), makes a scratch folder ($work, removed on exit) and starts a
# virtual display of its own unless one is given (nothing else may draw on a given one meanwhile).
dotnet build -c Release src/PivotBlocks.Desktop >/dev/null
dotnet build -c Release bench/PivotBlocks.FrameBench >/dev/null
game="src/PivotBlocks.Desktop/bin/Release/net10.0/PivotBlocks.Desktop"
bare="bench/PivotBlocks.FrameBench/bin/Release/net10.0/PivotBlocks.FrameBench"

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$work/display" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 150); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(head -n 1 "$work/display" | tr -d '[:space:]')"
fi
# Every launch compiles its shaders anew, as a player's first launch does.
export MESA_SHADER_CACHE_DISABLE=true
export GLIBC_TUNABLES=glibc.malloc.mmap_threshold=33554432:glibc.malloc.trim_threshold=67108864

# The median of the numbers on standard input, one a line ("nan" when there are none).
middle() {
  sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}
