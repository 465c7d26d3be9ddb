#!/bin/bash
# Checks a built package without installing it: unpacks it into a scratch root (dpkg -x), looks for
# every piece, validates the desktop entry and the AppStream file when the tools are there, and starts
# the unpacked game headless for a short bot-played level with a scratch data folder.
#
#   packaging/linux/test-deb.sh dist/quiver_1.0.0_amd64.deb
set -euo pipefail

deb=${1:?usage: test-deb.sh PACKAGE.deb}
[ -f "$deb" ] || { echo "test-deb: no package at $deb" >&2; exit 2; }
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
root="$scratch/root"
failed=0
fail() { echo "test-deb: $*" >&2; failed=$((failed + 1)); }

dpkg-deb --info "$deb" >/dev/null || { echo "test-deb: $deb is not a package" >&2; exit 1; }
dpkg -x "$deb" "$root"

for path in opt/quiver/quiver usr/share/applications/game.quiver.Quiver.desktop usr/share/metainfo/game.quiver.Quiver.metainfo.xml \
    usr/share/icons/hicolor/scalable/apps/quiver.svg opt/quiver/Assets/Fonts/DejaVuSans.ttf opt/quiver/Assets/Icon/quiver.png; do
  [ -e "$root/$path" ] || fail "missing /$path"
done
for size in 16 32 48 64 128 256; do
  [ -f "$root/usr/share/icons/hicolor/${size}x${size}/apps/quiver.png" ] || fail "missing the ${size}x${size} icon"
done
[ "$(readlink "$root/usr/bin/quiver")" = /opt/quiver/quiver ] || fail "/usr/bin/quiver does not point at /opt/quiver/quiver"

# Nothing the build ships may be asked of the system.
depends=$(dpkg-deb --field "$deb" Depends)
for shipped in dotnet libraylib; do
  case "$depends" in *"$shipped"*) fail "depends on $shipped, which the build ships: $depends" ;; esac
done

if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$root/usr/share/applications/game.quiver.Quiver.desktop" || fail "desktop-file-validate found problems"
else
  echo "test-deb: desktop-file-validate is not installed; the desktop entry was not validated"
fi
if command -v appstreamcli >/dev/null; then
  appstreamcli validate --no-net --explain "$root/usr/share/metainfo/game.quiver.Quiver.metainfo.xml" || fail "appstreamcli found problems"
fi

data="$scratch/data"
summary=$("$root/opt/quiver/quiver" --headless --level 1 --bot --frames 3600 --seed 1 --data-dir "$data" | tail -1)
case "$summary" in
  '{"level":1,"result":"won"'*) echo "test-deb: the unpacked game played: $summary" ;;
  *) fail "the unpacked game did not win level 1 headless: $summary" ;;
esac

if [ "$failed" -gt 0 ]; then
  echo "test-deb: $failed problem(s)" >&2
  exit 1
fi
echo "test-deb: $deb is good"
