#!/usr/bin/env bash
# The package's figures, as `figure <name> <value> <unit>` lines:
#   package.linux_x64.mb                 the Linux archive's size
#   package.linux_x64.unpacked_mb        what it unpacks to
#   startup.packaged_first_frame_ms      launch to the first frame drawn, the unpacked package with no .NET on the PATH
#   startup.dotnet_run_first_frame_ms    the same through `dotnet run` (the README's command), built beforehand
#
#   tools/package-figures.sh [ARCHIVE]   (builds the Linux package when no archive is given)
#
# The start-up times are the median of FERNGROVE_STARTUP_RUNS runs of each (default 5),
# interleaved so that the machine's other load falls on both alike. Each run has a fresh data
# folder and stops after two frames. Needs a display: without one it runs itself under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi
runs=${FERNGROVE_STARTUP_RUNS:-5}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

archive=${1:-}
if [ -z "$archive" ]; then
  tools/package.sh linux-x64 >&2
  archive=$(ls artifacts/packages/ferngrove-hunt-*-linux-x64.tar.gz | sort -V | tail -1)
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
game=$(echo "$work"/ferngrove-hunt-*/ferngrove-hunt)
. tools/no-dotnet-path.sh
shim=$(no_dotnet_path "$work/bin")

# Milliseconds from starting a command to its "First frame drawn" line.
first_frame_ms() {
  local start now seen=""
  start=$(date +%s%N)
  while IFS= read -r line; do
    if [ -z "$seen" ] && [[ $line == *"First frame drawn"* ]]; then
      now=$(date +%s%N)
      seen=$(( (now - start) / 1000000 ))
    fi
  done < <("$@" 2>&1)
  [ -n "$seen" ] || { echo "package-figures: no first frame from: $*" >&2; return 1; }
  echo "$seen"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

dotnet build src/Ferngrove.Desktop -v quiet -nologo >/dev/null
packaged=() source_run=()
for ((i = 0; i < runs; i++)); do
  packaged+=("$(first_frame_ms env -u DOTNET_ROOT PATH="$shim" "$game" --data-dir "$work/data-p$i" --frames 2)")
  source_run+=("$(first_frame_ms dotnet run --project src/Ferngrove.Desktop -- --data-dir "$work/data-d$i" --frames 2)")
done
echo "package-figures: packaged ${packaged[*]} ms; dotnet run ${source_run[*]} ms" >&2

mb() { awk -v b="$1" 'BEGIN { printf "%.1f", b / 1048576 }'; }
echo "figure package.linux_x64.mb $(mb "$(stat -c %s "$archive")") MB"
echo "figure package.linux_x64.unpacked_mb $(mb "$(du -sb "$work"/ferngrove-hunt-* | cut -f1)") MB"
echo "figure startup.packaged_first_frame_ms $(printf '%s\n' "${packaged[@]}" | median) ms"
echo "figure startup.dotnet_run_first_frame_ms $(printf '%s\n' "${source_run[@]}" | median) ms"
