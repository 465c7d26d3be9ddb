#!/bin/bash
# Builds quiver_<version>_amd64.deb from the player's build (a self-contained linux-x64 publish):
# the game under /opt/quiver, `quiver` on the path, a desktop entry, the icon in the usual sizes and
# AppStream metadata. The build carries its own .NET runtime and Raylib, so the package depends only on
# what it does not ship: the C and C++ runtime libraries, OpenGL and the X11 client libraries the window
# opens at run time (TLS for the ad configuration and ALSA for sound are recommended, not required).
#
#   packaging/linux/build-deb.sh [OUT_DIR]     (version from QUIVER_VERSION, default 1.0.0)
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=$(mkdir -p "${1:-$repo/dist}" && cd "${1:-$repo/dist}" && pwd)
version=${QUIVER_VERSION:-1.0.0}
if ! [[ $version =~ ^[0-9][0-9A-Za-z.+~-]*$ ]]; then
  echo "build-deb: '$version' is not a package version (digits first, then letters, digits, . + ~ -)" >&2
  exit 2
fi

for tool in dotnet dpkg-deb; do
  command -v "$tool" >/dev/null || { echo "build-deb: $tool is needed" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/root"
publish="$root/opt/quiver"

echo "build-deb: publishing the player's build"
dotnet publish "$repo/src/Quiver" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$publish" -nologo -v q
[ -x "$publish/quiver" ] || { echo "build-deb: the publish made no $publish/quiver" >&2; exit 1; }

mkdir -p "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/DEBIAN"
ln -s /opt/quiver/quiver "$root/usr/bin/quiver"
install -m 644 "$here/game.quiver.Quiver.desktop" "$root/usr/share/applications/game.quiver.Quiver.desktop"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" "$here/game.quiver.Quiver.metainfo.xml" > "$root/usr/share/metainfo/game.quiver.Quiver.metainfo.xml"
chmod 644 "$root/usr/share/metainfo/game.quiver.Quiver.metainfo.xml"
for size in 16 32 48 64 128 256; do
  mkdir -p "$root/usr/share/icons/hicolor/${size}x${size}/apps"
  install -m 644 "$here/icons/quiver-$size.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/quiver.png"
done
mkdir -p "$root/usr/share/icons/hicolor/scalable/apps"
install -m 644 "$here/icons/quiver.svg" "$root/usr/share/icons/hicolor/scalable/apps/quiver.svg"

# Files for everyone to read, programs for everyone to run; nothing writable but by root.
find "$root/opt" -type d -exec chmod 755 {} +
find "$root/opt" -type f -exec chmod go-w,a+r {} +

size=$(du -sk "$root" | cut -f1)
cat > "$root/DEBIAN/control" <<CONTROL
Package: quiver
Version: $version
Section: games
Priority: optional
Architecture: amd64
Installed-Size: $size
Depends: libc6 (>= 2.31), libgcc-s1, libstdc++6, libgl1, libx11-6, libxext6, libxrender1, libxrandr2, libxinerama1, libxcursor1, libxi6
Recommends: libssl3 | libssl3t64 | libssl1.1, libasound2 | libasound2t64
Maintainer: Quiver developers <quiver@localhost>
Description: archery duel game
 Draw your bow, aim the arc and fell every enemy across fourteen levels.
 Coins buy potions and upgrades between fights. The game carries its own
 runtime; saves and settings stay in the player's home folder.
CONTROL

deb="$out/quiver_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "build-deb: $deb ($(du -h "$deb" | cut -f1))"
