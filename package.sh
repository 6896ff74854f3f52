#!/usr/bin/env bash
# Builds Pivot Blocks for players into dist/, every build self-contained (no .NET on the player's
# machine) and ReadyToRun (compiled ahead of time, so that the launch does not wait for the JIT):
#   pivot-blocks-<version>-linux-x64.tar.gz   the game's folder, the pictures' book beside it
#   pivot-blocks_<version>_amd64.deb          the same game under /usr/lib/pivot-blocks, with a launcher,
#                                             a desktop entry, icons, the software centre's entry
#   pivot-blocks-<version>-win-x64.zip        the game for Windows
#   pivot-blocks-<version>-osx-arm64.zip      the game for macOS on Apple processors
#   pivot-blocks-<version>-osx-x64.zip        the game for macOS on Intel processors
# The version is the build's (<Version> in Directory.Build.props). Each archive holds one folder,
# pivot-blocks-<version>, with the executable (PivotBlocks.Desktop, .exe on Windows) and the raylib
# native library of its system. The commands it needs are installed when one is missing (needs root).
# PACKAGE_RIDS="linux-x64" builds only the tarball and the package.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "package.sh: 'dotnet' was not found; install the .NET 10 SDK first." >&2
  exit 1
fi
missing=()
for pair in dpkg-deb:dpkg zip:zip tar:tar gzip:gzip; do
  command -v "${pair%%:*}" >/dev/null 2>&1 || missing+=("${pair#*:}")
done
if [ "${#missing[@]}" -gt 0 ]; then
  echo "package.sh: installing ${missing[*]}"
  if [ "$(id -u)" -ne 0 ]; then
    echo "package.sh: installing packages needs root." >&2
    exit 1
  fi
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  apt-get install -y -q --no-install-recommends "${missing[@]}"
fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

project=src/PivotBlocks.Desktop
version="$(dotnet msbuild "$project" -getProperty:Version | tr -d '[:space:]')"
if ! [[ "$version" =~ ^[0-9][0-9A-Za-z.+~-]*$ ]]; then
  echo "package.sh: the build's version '$version' cannot name a package." >&2
  exit 1
fi
rids="${PACKAGE_RIDS:-linux-x64 win-x64 osx-arm64 osx-x64}"
name="pivot-blocks-$version"
dist="$PWD/dist"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
rm -f "$dist"/pivot-blocks-*.tar.gz "$dist"/pivot-blocks_*.deb "$dist"/pivot-blocks-*.zip

# Every build is published into a folder of its own: the project's bin/Release/net10.0, which dotnet run
# and the tests use, is left as it is.
publish() {
  local rid="$1"
  echo "package.sh: publishing $rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -p:AppendRuntimeIdentifierToOutputPath=true \
    -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
    -o "$work/$rid/$name" -v quiet -nologo
}

# Linux first: only the build for this machine's own system can run the game to paint the pictures'
# book, and the book is the same for every system (it is painted by the game's libraries, built once
# for all of them; a launch that finds a book not its own paints, as without one).
publish linux-x64
book="$work/linux-x64/$name/pictures.bin"
if [ ! -s "$book" ]; then
  echo "package.sh: the Linux build has no pictures' book." >&2
  exit 1
fi
tar -C "$work/linux-x64" --owner=0 --group=0 --numeric-owner --sort=name -czf "$dist/$name-linux-x64.tar.gz" "$name"

# The Debian package.
deb="$work/deb"
lib="$deb/usr/lib/pivot-blocks"
mkdir -p "$lib" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" \
  "$deb/usr/share/doc/pivot-blocks" "$deb/DEBIAN"
cp -a "$work/linux-x64/$name/." "$lib/"
install -m 755 packaging/pivot-blocks "$deb/usr/bin/pivot-blocks"
install -m 644 packaging/com.pivotblocks.game.desktop "$deb/usr/share/applications/"
date="$(git log -1 --format=%cs 2>/dev/null || date -u +%F)"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" packaging/com.pivotblocks.game.metainfo.xml \
  >"$deb/usr/share/metainfo/com.pivotblocks.game.metainfo.xml"
# The icons, painted by the game itself at every size.
"$lib/PivotBlocks.Desktop" --write-icons "$deb/usr/share/icons/hicolor"
# The copyright file: the game's, then the font it carries inside, the libraries and the runtime.
indent() { sed -e 's/^[[:space:]]*$/./' -e 's/^/ /' "$1"; }
{
  cat packaging/copyright
  echo
  echo "Files: usr/lib/pivot-blocks/PivotBlocks.Desktop.dll"
  echo "Comment: The font DejaVu Sans Bold travels inside this file."
  echo "Copyright: 2003 Bitstream, Inc.; DejaVu changes are in the public domain"
  echo "License: Bitstream-Vera"
  indent src/PivotBlocks.Desktop/Assets/Fonts/LICENSE-DejaVu.txt
} >"$deb/usr/share/doc/pivot-blocks/copyright"
chmod -R u+rwX,go+rX,go-w "$deb"
chmod 644 "$deb"/usr/share/doc/pivot-blocks/copyright "$deb"/usr/share/metainfo/*.xml
# The libraries the game loads while it runs (tests/package-check.sh checks them against a running game):
# libraylib.so links only the C library and opens the window's (X11, GLX or GL) and the sound's (ALSA)
# as it starts; those it can do without (a sound server, the X extensions for Vulkan and gamma ramps)
# are recommended. The .NET runtime needs the C++ library.
cat >"$deb/DEBIAN/control" <<EOF
Package: pivot-blocks
Version: $version
Architecture: amd64
Maintainer: Pivot Blocks developers <maintainers@pivotblocks.example>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libglx0, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1, libasound2 | libasound2t64
Recommends: libgl1-mesa-dri, libpulse0, libx11-xcb1, libxxf86vm1, xdg-utils
Section: games
Priority: optional
Homepage: https://pivotblocks.example/
Description: block-placement puzzle with quarter turns
 Drag the three offered pieces onto a 10 by 10 board; every full row and
 column clears, several at once for a bonus. Tap a piece to turn it, paid
 from a budget that stars, daily bonuses and best scores fill up again.
 Played with the mouse or from the keyboard alone.
EOF
(cd "$deb" && find usr -type f -print0 | sort -z | xargs -0 md5sum >DEBIAN/md5sums)
chmod 644 "$deb/DEBIAN/control" "$deb/DEBIAN/md5sums"
dpkg-deb --root-owner-group -Zxz -z6 --build "$deb" "$dist/pivot-blocks_${version}_amd64.deb" >/dev/null

# The zips for the other systems, each with the Linux build's book.
for rid in $rids; do
  [ "$rid" = linux-x64 ] && continue
  publish "$rid"
  cp "$book" "$work/$rid/$name/pictures.bin"
  (cd "$work/$rid" && zip -q -r -X "$dist/$name-$rid.zip" "$name")
done

echo "package.sh: version $version, in $dist:"
(cd "$dist" && ls -l --block-size=K pivot-blocks[-_]"$version"*)
