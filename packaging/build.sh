#!/usr/bin/env bash
# Builds the release: the game published for one kind of machine with the runtime included (trimmed, compiled
# ahead; the settings are in src/App/App.csproj), the native window library beside it, and for Linux the desktop
# entry, the icons the game paints itself and the install scripts; all in one folder, packed as
#   artifacts/fairground-VERSION-RID.tar.gz
# usage: packaging/build.sh [--rid RID] [--out DIR]   (RID: linux-x64 by default; win-x64, osx-x64, osx-arm64)
# It prints the packed file's path as its last line.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

rid=linux-x64
out=artifacts
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) rid=$2; shift 2 ;;
    --out) out=$2; shift 2 ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "unknown option: $1 (see --help)" >&2; exit 2 ;;
  esac
done
case "$rid" in *[!a-z0-9-]*|"") echo "not a runtime id: $rid" >&2; exit 2 ;; esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/App/App.csproj -getProperty:Version -nologo)
name="fairground-$version-$rid"
mkdir -p "$out"
out=$(cd "$out" && pwd -P)
stage="$out/$name"
rm -rf "$stage" "$stage.tar.gz"

# Trimming writes the publish settings (JSON by reflection on, for one) into the framework's own code, so a
# release never reuses a trimmed framework left over from an earlier publish.
rm -rf "src/App/obj/Release/net10.0/$rid" "src/App/bin/Release/net10.0/$rid"
dotnet publish src/App/App.csproj -c Release -r "$rid" -o "$stage/app" -nologo -v quiet

case "$rid" in
  linux-*)
    case "$(uname -s)-$(uname -m)" in
      Linux-x86_64) here=linux-x64 ;;
      Linux-aarch64) here=linux-arm64 ;;
      *) here="" ;;
    esac
    # The icons are painted by the game's own art kit: by the fresh build itself when it runs on this machine.
    if [ "$rid" = "$here" ]; then
      "$stage/app/Fairground" --paint-icons "$stage/icons" >/dev/null
    else
      dotnet run -c Release --project src/App -- --paint-icons "$stage/icons" >/dev/null
    fi
    cp packaging/fairground.desktop "$stage/"
    install -m 755 packaging/install.sh packaging/uninstall.sh "$stage/"
    sed -e "s/@VERSION@/$version/" -e "s/@RID@/$rid/" packaging/README.txt > "$stage/README.txt"
    ;;
  *)
    # other systems get the game alone: no menu entry or scripts of theirs are made here
    printf 'Fairground %s (%s)\n\nStart app/%s. Saves, logs and caches live in the user'"'"'s data folder.\n' \
      "$version" "$rid" "$([ "${rid#win-}" != "$rid" ] && echo Fairground.exe || echo Fairground)" > "$stage/README.txt"
    ;;
esac

tar --sort=name --owner=0 --group=0 --numeric-owner -czf "$stage.tar.gz" -C "$out" "$name"
echo "$(du -sh "$stage" | cut -f1) unpacked, $(du -h "$stage.tar.gz" | cut -f1) packed" >&2
echo "$stage.tar.gz"
