#!/usr/bin/env bash
# Builds the player packages: a self-contained game (no .NET needed) for each platform, as
# artifacts/packages/ferngrove-hunt-<version>-<rid>.tar.gz (.zip for Windows).
#
#   tools/package.sh                  linux-x64, win-x64 and osx-arm64
#   tools/package.sh linux-x64        just the ones named
#
# FERNGROVE_PACKAGE_DIR puts the archives elsewhere; FERNGROVE_READY_TO_RUN=false leaves out
# the ahead-of-time code (to measure what it buys). Each package holds the executable (one
# file: the game, its libraries and the runtime, compiled ahead for a quick start), the
# window library for that platform, the configuration, the icon, a README for players and the
# licence notices; the Linux one also a .desktop entry. The build goes to a temporary folder,
# so the source tree's own bin/ and obj/ are left alone.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
here=tools/package
out=${FERNGROVE_PACKAGE_DIR:-artifacts/packages}
project=src/Ferngrove.Desktop/Ferngrove.Desktop.csproj
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild "$project" -getProperty:Version)
# The runtime a self-contained publish takes: the SDK's own, whose licence goes in the package.
runtime_version=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)
raylib_cs=$(sed -n 's/.*Include="Raylib-cs" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
jitter=$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
out=$(cd "$out" && pwd)

# The icon, drawn by the game itself (a plain build for this machine; it needs no window).
dotnet build "$project" -c Release --artifacts-path "$work/host" -v quiet -nologo >/dev/null
dotnet "$work/host/bin/Ferngrove.Desktop/release/Ferngrove.Desktop.dll" --write-icon "$work/icon.png"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) exe=ferngrove-hunt; native=libraylib.so ;;
    osx-*) exe=ferngrove-hunt; native=libraylib.dylib ;;
    win-*) exe=ferngrove-hunt.exe; native=raylib.dll ;;
    *) echo "package.sh: unknown platform $rid" >&2; exit 2 ;;
  esac
  echo "== $rid"
  publish=$work/$rid/publish
  # Single file for the game and the runtime; the window library stays beside it (it is
  # loaded by name by the native loader). Symbols are embedded, so crash reports keep line numbers.
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun="${FERNGROVE_READY_TO_RUN:-true}" -p:DebugType=embedded \
    --artifacts-path "$work/build" -o "$publish" -v quiet -nologo >/dev/null

  name=ferngrove-hunt-$version-$rid
  stage=$work/$rid/$name
  mkdir -p "$stage/licenses"
  cp "$publish/Ferngrove.Desktop${exe##ferngrove-hunt}" "$stage/$exe"
  cp "$publish/$native" "$stage/"
  cp "$publish/ferngrove.config.json" "$stage/"
  cp "$work/icon.png" "$stage/icon.png"
  sed "s/@VERSION@/$version/" "$here/README-players.txt" > "$stage/README.txt"
  cp "$here/licenses/raylib.txt" "$here/licenses/fonts.txt" "$stage/licenses/"
  sed "s/@RAYLIB_CS_VERSION@/$raylib_cs/" "$here/licenses/Raylib-cs.txt" > "$stage/licenses/Raylib-cs.txt"
  cat "$packages/jitter2/$jitter/LICENSE" <(echo) "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" > "$stage/licenses/Jitter2.txt"
  runtime=$packages/microsoft.netcore.app.runtime.$rid/$runtime_version
  cat "$runtime/LICENSE.TXT" > "$stage/licenses/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-third-party-notices.txt"

  # What came from the package cache keeps its own modes: players get plain ones.
  find "$stage" -type d -exec chmod 755 {} +
  find "$stage" -type f -exec chmod 644 {} +
  case "$rid" in
    win-*)
      archive=$out/$name.zip
      rm -f "$archive"
      if command -v zip >/dev/null 2>&1; then
        (cd "$work/$rid" && zip -qr -X "$archive" "$name")
      else
        (cd "$work/$rid" && python3 -m zipfile -c "$archive" "$name")
      fi
      ;;
    *)
      chmod 755 "$stage/$exe" "$stage/$native"
      if [[ $rid == linux-* ]]; then
        cp "$here/ferngrove-hunt.desktop" "$stage/"
        chmod 755 "$stage/ferngrove-hunt.desktop"
      fi
      archive=$out/$name.tar.gz
      tar -C "$work/$rid" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
      ;;
  esac
  echo "$archive"
done
