#!/usr/bin/env bash
# Builds the game (restoring its packages on first use) and starts it in a window.
# Arguments go to the game: bash scripts/play.sh --help lists them.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

if ! command -v dotnet >/dev/null 2>&1; then
    echo "play: the .NET 10 SDK is needed (the 'dotnet' command was not found)" >&2
    exit 1
fi

# Compiled ahead of time (ReadyToRun) for this platform, so the start does not wait for the JIT;
# on a platform without a known runtime identifier it is a plain build.
case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) rid=linux-x64 ;;
    Linux-aarch64 | Linux-arm64) rid=linux-arm64 ;;
    Darwin-x86_64) rid=osx-x64 ;;
    Darwin-arm64) rid=osx-arm64 ;;
    MINGW*-x86_64 | MSYS*-x86_64 | CYGWIN*-x86_64) rid=win-x64 ;;
    *) rid="" ;;
esac
if [ -n "$rid" ]; then
    game=src/App/bin/Release/net10.0/$rid/publish/tumblewick.dll
    build=(dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -nologo -v quiet)
else
    game=src/App/bin/Release/net10.0/tumblewick.dll
    build=(dotnet build src/App/App.csproj -c Release -nologo -v quiet)
fi
if ! build_log="$("${build[@]}" 2>&1)"; then
    echo "$build_log" >&2
    echo "play: the build failed (messages above)" >&2
    exit 1
fi
exec dotnet "$game" "$@"
