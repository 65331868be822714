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

if ! command -v python3 >/dev/null 2>&1; then
  # The frame check is a small Python script; a bare machine gets Debian's python3.
  echo "package-smoke: installing python3 for the frame check"
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends python3-minimal >/dev/null \
    || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends python3-minimal >/dev/null; }
fi

tar -C "$fresh" -xzf "$archive"
game=$(echo "$fresh"/ferngrove-hunt-*/ferngrove-hunt)
[ -x "$game" ] || { echo "package-smoke: no executable ferngrove-hunt in $archive" >&2; exit 1; }

. "$tools/no-dotnet-path.sh"
shim=$(no_dotnet_path "$fresh/bin")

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
