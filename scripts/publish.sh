#!/usr/bin/env bash
# Builds the release archive for Linux on x86-64:
#   dist/tumblewick-<version>-linux-x64.tar.gz
# holding the self-contained program (it runs without .NET installed), the desktop entry, the icon
# at the usual sizes, and install.sh / uninstall.sh, which put it under ~/.local and take it away.
# The version is the project's (Version in Directory.Build.props).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
say() { echo "publish: $*" >&2; }

command -v dotnet >/dev/null 2>&1 || { say "the .NET 10 SDK is needed (the 'dotnet' command was not found)"; exit 1; }
rid=linux-x64
version="$(dotnet msbuild src/App/App.csproj -nologo -getProperty:Version)"
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || { say "the project's version '$version' cannot name a file"; exit 1; }
name="tumblewick-$version-$rid"
stage="dist/stage/$name"
archive="dist/$name.tar.gz"

rm -rf "dist/stage" "dist/iconart"
mkdir -p "$stage"
say "building the program ($rid, self-contained, compiled ahead of time)"
dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -nologo -v quiet -o "$stage/tumblewick"
[ -x "$stage/tumblewick/tumblewick" ] || { say "the build left no program at $stage/tumblewick/tumblewick"; exit 1; }

say "drawing the icon"
dotnet build tools/IconArt -c Release -nologo -v quiet -o dist/iconart >/dev/null
dotnet dist/iconart/Tumblewick.IconArt.dll assets/sprites/ui/icon_app.svg "$stage/share/icons/hicolor" tumblewick >/dev/null
mkdir -p "$stage/share/applications"
cp packaging/linux/tumblewick.desktop "$stage/share/applications/"
cp packaging/linux/install.sh packaging/linux/uninstall.sh "$stage/"
chmod +x "$stage/install.sh" "$stage/uninstall.sh"
echo "$version" > "$stage/VERSION"

tar -C "dist/stage" -czf "$archive.tmp" "$name"
mv "$archive.tmp" "$archive"
rm -rf "dist/stage" "dist/iconart"
say "$archive ($(du -h "$archive" | cut -f1)): unpack it and run ./install.sh"
