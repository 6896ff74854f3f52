#!/usr/bin/env bash
# The packages as players get them: runs ./package.sh once and checks what it wrote into dist/. The
# Debian package is unpacked into a scratch root (nothing is installed) and the game is started from
# there through its launcher, a headless demo and a window with a screenshot; its desktop entry and its
# software centre entry are validated with the desktop's own tools; each zip is looked into for the
# executable and the raylib native library of its system. One line per check, and a last line in the
# test runner's own words ("Passed!  - Failed: ...") that test.sh counts in its tally.
# Needs an X display for the window (test.sh gives it one; alone, one is started here).
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

start=$SECONDS
passed=0
failed=0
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

# Runs one check, a function that explains itself on standard error when it fails.
check() {
  local title="$1"
  shift
  if "$@" >"$work/check.log" 2>&1; then
    passed=$((passed + 1))
    echo "package-check: passed  $title"
  else
    failed=$((failed + 1))
    echo "package-check: FAILED  $title"
    sed 's/^/    /' "$work/check.log"
  fi
}

summary() {
  local verdict=Passed
  [ "$failed" -gt 0 ] && verdict=Failed
  echo "$verdict!  - Failed: $failed, Passed: $passed, Skipped: 0, Total: $((passed + failed)), Duration: $((SECONDS - start)) s - package-check.sh"
}

missing=()
for pair in desktop-file-validate:desktop-file-utils appstreamcli:appstream unzip:unzip identify:imagemagick Xvfb:xvfb; do
  command -v "${pair%%:*}" >/dev/null 2>&1 || missing+=("${pair#*:}")
done
if [ "${#missing[@]}" -gt 0 ]; then
  echo "package-check: installing ${missing[*]}"
  if [ "$(id -u)" -ne 0 ] || ! { DEBIAN_FRONTEND=noninteractive apt-get update -q && DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "${missing[@]}"; }; then
    echo "package-check: the packages for the checks could not be installed (installing needs root)." >&2
    failed=1
    summary
    exit 1
  fi
fi

if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$work/display" >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 150); do
    [ -s "$work/display" ] && break
    sleep 0.1
  done
  export DISPLAY=":$(head -n 1 "$work/display" | tr -d '[:space:]')"
fi
export MESA_SHADER_CACHE_DISABLE=true DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version="$(dotnet msbuild src/PivotBlocks.Desktop -getProperty:Version | tr -d '[:space:]')"
name="pivot-blocks-$version"
deb="dist/pivot-blocks_${version}_amd64.deb"
root="$work/root"
package_start=$SECONDS

built() {
  ./package.sh || return 1
  local f
  for f in "$deb" "dist/$name-linux-x64.tar.gz" "dist/$name-win-x64.zip" "dist/$name-osx-arm64.zip" "dist/$name-osx-x64.zip"; do
    [ -s "$f" ] || { echo "no $f"; return 1; }
  done
  dpkg-deb -x "$deb" "$root" && dpkg-deb -e "$deb" "$root/DEBIAN"
}
check "./package.sh writes the package, the tarball and the three zips" built
package_seconds=$((SECONDS - package_start))
if [ ! -x "$root/usr/bin/pivot-blocks" ]; then
  echo "package-check: nothing to check without the package"
  summary
  exit 1
fi

# Every path a desktop and the game look for, the launcher and the game executable, nothing outside /usr.
laid_out() {
  local f ok=0
  for f in usr/bin/pivot-blocks usr/lib/pivot-blocks/PivotBlocks.Desktop usr/lib/pivot-blocks/libraylib.so \
    usr/lib/pivot-blocks/pictures.bin usr/lib/pivot-blocks/ApiData.json usr/lib/pivot-blocks/HouseAds.json \
    usr/share/applications/com.pivotblocks.game.desktop usr/share/metainfo/com.pivotblocks.game.metainfo.xml \
    usr/share/doc/pivot-blocks/copyright; do
    [ -s "$root/$f" ] || { echo "missing /$f"; ok=1; }
  done
  [ -x "$root/usr/bin/pivot-blocks" ] && [ -x "$root/usr/lib/pivot-blocks/PivotBlocks.Desktop" ] || { echo "the launcher or the game is not executable"; ok=1; }
  dpkg-deb -c "$deb" | awk '{ print $6 }' | grep -vE '^\./(usr(/.*)?)?$' && { echo "files outside /usr (above)"; ok=1; }
  dpkg-deb -c "$deb" | awk '$1 ~ /^.{8}w/ || $2 != "root/root" { print; bad = 1 } END { exit bad }' || { echo "world-writable or not owned by root (above)"; ok=1; }
  return "$ok"
}
check "the package lays out the game, its launcher, entries and copyright under /usr" laid_out

control_fields() {
  local control="$root/DEBIAN/control"
  grep -qx "Package: pivot-blocks" "$control" && grep -qx "Version: $version" "$control" \
    && grep -qx "Architecture: amd64" "$control" && grep -q "^Depends: .*libc6" "$control" \
    || { cat "$control"; return 1; }
  (cd "$root" && md5sum --quiet -c DEBIAN/md5sums)
}
check "the control file names the package, the build's version and its dependencies; md5sums match" control_fields

desktop_entry() {
  local entry="$root/usr/share/applications/com.pivotblocks.game.desktop"
  desktop-file-validate "$entry" || return 1
  grep -qx "Exec=pivot-blocks" "$entry" && grep -qx "Icon=pivot-blocks" "$entry" || { echo "Exec or Icon is not pivot-blocks"; return 1; }
}
check "the desktop entry validates and starts the launcher with the package's icon" desktop_entry

metainfo() {
  local xml="$root/usr/share/metainfo/com.pivotblocks.game.metainfo.xml" shot ok=0
  appstreamcli validate --no-net --pedantic "$xml" || return 1
  grep -q "<launchable type=\"desktop-id\">com.pivotblocks.game.desktop</launchable>" "$xml" || { echo "the launchable is not the desktop entry"; ok=1; }
  grep -q "<release version=\"$version\" date=\"[0-9-]*\"/>" "$xml" || { echo "no release $version"; ok=1; }
  grep -q "<content_rating type=\"oars-1.1\">" "$xml" || { echo "no content rating"; ok=1; }
  # The screenshots the site serves are the repository's own.
  for shot in $(grep -o 'screenshots/[^<]*\.png' "$xml"); do
    [ -s "docs/$shot" ] || { echo "docs/$shot is not there"; ok=1; }
  done
  return "$ok"
}
check "the software centre's entry validates (pedantic), with the version, rating and screenshots" metainfo

icons() {
  local size got ok=0
  for size in 16 32 48 64 128 256 512; do
    got="$(identify -format '%m %wx%h %A' "$root/usr/share/icons/hicolor/${size}x${size}/apps/pivot-blocks.png" 2>&1)"
    [ "$got" = "PNG ${size}x${size} True" ] || { echo "${size}x${size}: $got"; ok=1; }
  done
  return "$ok"
}
check "the icon is there at every size, each a PNG of that size with transparency" icons

copyright() {
  local file="$root/usr/share/doc/pivot-blocks/copyright"
  grep -q "^License: Bitstream-Vera$" "$file" || { echo "no font licence"; return 1; }
  # The whole licence of the font, line for line, as the format indents it.
  sed -e 's/^[[:space:]]*$/./' -e 's/^/ /' src/PivotBlocks.Desktop/Assets/Fonts/LICENSE-DejaVu.txt >"$work/font-licence"
  sed -n '/^License: Bitstream-Vera$/,/^$/p' "$file" | sed -e '1d' -e '/^$/d' | diff "$work/font-licence" -
}
check "the copyright file carries the bundled font's licence" copyright

# The unpacked game, started through its launcher, plays the same demo as the build in the tree.
stamp="$work/stamp"
touch "$stamp"
sleep 1
export HOME="$work/home" XDG_DATA_HOME="$work/data"
mkdir -p "$HOME"
demo() {
  local from_package from_build
  [ -s src/PivotBlocks.Desktop/bin/Release/net10.0/PivotBlocks.Desktop.dll ] || dotnet build src/PivotBlocks.Desktop -c Release -v quiet -nologo >/dev/null
  from_package="$("$root/usr/bin/pivot-blocks" --demo --headless --games 1 --seed 1 | grep '^game 1:')" || return 1
  from_build="$(dotnet src/PivotBlocks.Desktop/bin/Release/net10.0/PivotBlocks.Desktop.dll --demo --headless --games 1 --seed 1 | grep '^game 1:')"
  echo "package: $from_package"
  echo "build:   $from_build"
  [ -n "$from_package" ] && [ "$from_package" = "$from_build" ]
}
check "the unpacked game plays the headless demo (options through the launcher) as the build does" demo

# A window, its screenshot, and the libraries it has loaded while it is up.
window() {
  local shot="$work/shot.png" pid status ok=0
  "$root/usr/bin/pivot-blocks" --screenshot "$shot" --screenshot-after 2 --quit-after 4 >"$work/window.log" 2>&1 &
  pid=$!
  sleep 3
  awk '{ print $6 }' "/proc/$pid/maps" 2>/dev/null | grep '\.so' | sort -u >"$work/maps"
  wait "$pid"
  status=$?
  [ "$status" -eq 0 ] || { echo "exit code $status"; tail -n 20 "$work/window.log"; return 1; }
  [ "$(identify -format '%wx%h' "$shot" 2>&1)" = "540x960" ] || { echo "no 540x960 screenshot"; ok=1; }
  # A picture, not a flat colour.
  awk -v d="$(identify -format '%[fx:standard_deviation]' "$shot")" 'BEGIN { exit !(d > 0.05) }' || { echo "a flat screenshot"; ok=1; }
  grep -q "painting the pictures" "$work/window.log" && { echo "the texture atlas was not read:"; grep "painting the pictures" "$work/window.log"; ok=1; }
  [ -s "$XDG_DATA_HOME/PivotBlocks/pivotblocks.log" ] || { echo "no log in \$XDG_DATA_HOME/PivotBlocks"; ok=1; }
  cp "$shot" "$work/kept-shot.png" 2>/dev/null
  return "$ok"
}
check "the unpacked game opens its window, reads its pictures and keeps its data in XDG_DATA_HOME" window

read_only() {
  local changed
  changed="$(find "$root" -newer "$stamp" -not -path "$root/DEBIAN*")"
  [ -z "$changed" ] || { echo "written beside the game:"; echo "$changed"; return 1; }
}
check "the game wrote nothing into its own folders" read_only

# Every library the running game had loaded that one of its own files names (the dependencies it opens
# itself, not theirs) comes from a package the control file depends on or recommends.
libraries() {
  local named lib path pkg ok=0
  grep -qx "Package: pivot-blocks" "$root/DEBIAN/control" || return 1
  sed -n -e 's/^\(Depends\|Recommends\): //p' "$root/DEBIAN/control" | tr ',|' '\n\n' | sed -e 's/(.*)//' -e 's/[[:space:]]//g' | sort -u >"$work/declared"
  [ -s "$work/maps" ] || { echo "no libraries seen (the window did not run)"; return 1; }
  grep -aoh 'lib[A-Za-z0-9_+-]*\.so\.[0-9][0-9]*' "$root"/usr/lib/pivot-blocks/*.so "$root/usr/lib/pivot-blocks/PivotBlocks.Desktop" | sort -u >"$work/named"
  while read -r lib; do
    path="$(grep -m 1 "/$lib" "$work/maps")" || continue
    case "$path" in "$root"/*) continue ;; esac
    pkg="$(dpkg -S "$(dirname "$path")/$lib" "/lib/x86_64-linux-gnu/$lib" 2>/dev/null | head -n 1 | cut -d: -f1)"
    grep -qx "$pkg" "$work/declared" || { echo "$lib (from package '${pkg:-none}') is loaded but not declared"; ok=1; }
  done <"$work/named"
  return "$ok"
}
check "every library the game opens itself comes from a declared dependency" libraries

tarball() {
  local listing
  listing="$(tar -tvzf "dist/$name-linux-x64.tar.gz")" || return 1
  grep -qE "^-rwx.* $name/PivotBlocks.Desktop$" <<<"$listing" && grep -q " $name/libraylib.so$" <<<"$listing" \
    || { echo "no executable or no libraylib.so in $name/"; return 1; }
  tar -xzf "dist/$name-linux-x64.tar.gz" -C "$work" "$name/pictures.bin" && cmp "$work/$name/pictures.bin" "$root/usr/lib/pivot-blocks/pictures.bin"
}
check "the tarball holds the executable, libraylib.so and the package's texture atlas" tarball

# The magic number of a file in a zip, and for Mach-O the processor it is for.
head_of() { unzip -p "$1" "$2" | head -c 8 | od -An -tx1 | tr -d ' \n'; }
zips() {
  local rid exe lib want got ok=0
  for rid in win-x64 osx-arm64 osx-x64; do
    case "$rid" in
      win-x64) exe=PivotBlocks.Desktop.exe lib=raylib.dll want=4d5a ;;
      osx-arm64) exe=PivotBlocks.Desktop lib=libraylib.dylib want=cffaedfe0c000001 ;;
      osx-x64) exe=PivotBlocks.Desktop lib=libraylib.dylib want=cffaedfe07000001 ;;
    esac
    for f in "$exe" "$lib"; do
      got="$(head_of "dist/$name-$rid.zip" "$name/$f")"
      [[ "$got" == "$want"* ]] || { echo "$rid: $name/$f starts $got, not $want"; ok=1; }
    done
    # Windows: a window of its own, no console window beside it (the PE header's subsystem 2, not 3).
    if [ "$rid" = win-x64 ]; then
      unzip -p "dist/$name-$rid.zip" "$name/$exe" >"$work/game.exe"
      got="$(od -An -j "$(( $(od -An -j 60 -N 4 -tu4 "$work/game.exe") + 92 ))" -N 2 -tu2 "$work/game.exe" | tr -d ' ')"
      [ "$got" = 2 ] || { echo "win-x64: $exe is not a windowed program (subsystem $got)"; ok=1; }
    fi
    # The executable bit travels in the zip (a macOS player unzips and runs it).
    [ "$rid" = win-x64 ] || zipinfo "dist/$name-$rid.zip" "$name/$exe" | grep -q '^-rwx' || { echo "$rid: $exe is not executable"; ok=1; }
    unzip -p "dist/$name-$rid.zip" "$name/pictures.bin" | cmp -s - "$root/usr/lib/pivot-blocks/pictures.bin" || { echo "$rid: no texture atlas"; ok=1; }
  done
  return "$ok"
}
check "each zip holds its system's executable (windowed on Windows) and raylib library, and the texture atlas" zips

if [ -n "${PACKAGE_CHECK_SHOT:-}" ] && [ -s "$work/kept-shot.png" ]; then
  cp "$work/kept-shot.png" "$PACKAGE_CHECK_SHOT"
fi
echo "package-check: ./package.sh took ${package_seconds} s, the checks $((SECONDS - start - package_seconds)) s"
summary
[ "$failed" -eq 0 ]
