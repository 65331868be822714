#!/usr/bin/env bash
# Plays a Linux player package as a player would get it: unpacked into a fresh folder and run
# under a virtual screen with no .NET to be found (DOTNET_ROOT unset, and a PATH holding only
# the few system tools the game calls: fc-match for its font, xdg-open for links). It must
# print its version, play 300 frames and leave a screenshot that is a real frame (kept beside
# the archive as <archive>-smoke.png).
#
#   tools/package-smoke.sh artifacts/packages/ferngrove-hunt-<version>-linux-x64.tar.gz
set -euo pipefail
archive=$(realpath "$1")
tools=$(cd "$(dirname "$0")" && pwd)
fresh=$(mktemp -d)
trap 'rm -rf "$fresh"' EXIT

tar -C "$fresh" -xzf "$archive"
game=$(echo "$fresh"/ferngrove-hunt-*/ferngrove-hunt)
[ -x "$game" ] || { echo "package-smoke: no executable ferngrove-hunt in $archive" >&2; exit 1; }

shim=$fresh/bin
mkdir -p "$shim"
for tool in fc-match xdg-open; do
  found=$(command -v "$tool" || true)
  [ -z "$found" ] || ln -s "$found" "$shim/$tool"
done
if env -u DOTNET_ROOT PATH="$shim" sh -c 'command -v dotnet' >/dev/null 2>&1; then
  echo "package-smoke: dotnet is still on the cleaned PATH" >&2
  exit 1
fi

echo "package-smoke: $(env -u DOTNET_ROOT PATH="$shim" "$game" --version)"
data=$fresh/data
shot=$fresh/frame.png
set +o pipefail # the game's own exit status is read below
xvfb-run -a -s "-screen 0 1280x720x24" \
  env -u DOTNET_ROOT PATH="$shim" "$game" --data-dir "$data" --frames 300 --screenshot "$shot" 2>&1 \
  | { grep -v '^ALSA lib' || true; } | sed 's/^/  game: /'
status=${PIPESTATUS[0]}
set -o pipefail
[ "$status" -eq 0 ] || { echo "package-smoke: the game exited with $status" >&2; exit 1; }
python3 "$tools/check-frame.py" "$shot"
# Kept beside the archive, to look at.
cp "$shot" "${archive%.tar.gz}-smoke.png"
ls "$data"/logs/ferngrove-*.log >/dev/null
echo "package-smoke: the package played 300 frames with no .NET on the PATH"
