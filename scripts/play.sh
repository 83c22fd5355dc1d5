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

if ! build_log="$(dotnet build src/App/App.csproj -c Release -nologo -v quiet 2>&1)"; then
    echo "$build_log" >&2
    echo "play: the build failed (messages above)" >&2
    exit 1
fi
exec dotnet src/App/bin/Release/net10.0/tumblewick.dll "$@"
