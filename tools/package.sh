#!/usr/bin/env bash
# Builds the archives a player downloads, one per platform, into artifacts/packages (or --out DIR):
#   pinloom-VERSION-linux-x64.tar.gz   the game in pinloom/, pinloom.desktop, icons/, install.sh
#   pinloom-VERSION-win-x64.zip        the game in Pinloom/
#   pinloom-VERSION-osx-x64.zip        Pinloom.app (and osx-arm64 likewise)
# Usage: tools/package.sh [--out DIR] [RID ...]   (default: all four RIDs)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=artifacts/packages
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$2; shift 2 ;;
        linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
        *) echo "usage: tools/package.sh [--out DIR] [linux-x64|win-x64|osx-x64|osx-arm64 ...]" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
    name=pinloom-$version-$rid
    app=$work/$rid/app
    echo "== $name"
    dotnet publish src/Pinloom.Desktop -c Release -r "$rid" -o "$app" -v quiet -nologo
    [ -d "$app/content/Resources/Levels" ] || { echo "package.sh: $rid has no content folder" >&2; exit 1; }
    # The window's and the picture decoder's native libraries, for this platform.
    case "$rid" in
        linux-*) natives=(libraylib.so libSkiaSharp.so) ;;
        win-*) natives=(raylib.dll libSkiaSharp.dll) ;;
        osx-*) natives=(libraylib.dylib libSkiaSharp.dylib) ;;
    esac
    for native in "${natives[@]}"; do
        [ -f "$app/$native" ] || { echo "package.sh: $rid has no $native" >&2; exit 1; }
    done
    stage=$work/$rid/stage
    case "$rid" in
        linux-x64)
            mkdir -p "$stage/$name/icons"
            cp -R "$app" "$stage/$name/pinloom"
            cp packaging/linux/pinloom.desktop packaging/linux/install.sh "$stage/$name/"
            cp packaging/icons/pinloom-*.png "$stage/$name/icons/"
            chmod +x "$stage/$name/install.sh" "$stage/$name/pinloom/Pinloom.Desktop"
            tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
            echo "$out/$name.tar.gz" ;;
        win-x64)
            mkdir -p "$stage"
            cp -R "$app" "$stage/Pinloom"
            (cd "$stage" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" Pinloom)
            echo "$out/$name.zip" ;;
        osx-*)
            contents=$stage/Pinloom.app/Contents
            mkdir -p "$contents/Resources"
            # The whole app sits beside its executable, so the game finds its content the same way everywhere.
            cp -R "$app" "$contents/MacOS"
            cp packaging/icons/pinloom.icns "$contents/Resources/"
            sed "s|@VERSION@|$version|g" packaging/macos/Info.plist > "$contents/Info.plist"
            chmod +x "$contents/MacOS/Pinloom.Desktop"
            (cd "$stage" && rm -f "$out/$name.zip" && zip -qry "$out/$name.zip" Pinloom.app)
            echo "$out/$name.zip" ;;
    esac
done
