#!/usr/bin/env bash
# Starts the game in a window, building it first when its sources changed since the last build
# (the first build also restores the packages). Arguments go to the game:
# bash scripts/play.sh --help lists them.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

say() { echo "play: $*" >&2; }

if ! command -v dotnet >/dev/null 2>&1; then
    say "the .NET 10 SDK is needed (the 'dotnet' command was not found)"
    exit 1
fi

# --- the build of the game for playing: the one place that says how it is built and where the
# --- program lands. Change both together.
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
build_game() { "${build[@]}"; }
# ---------------------------------------------------------------------------------------------

stamp="$(dirname "$game")/.play-build-stamp"

# What the build depends on (sources, assets, project files, this script) and what it made, as
# one line; a build is needed when it differs from the line stored after the last good build.
fingerprint() {
    local inputs
    inputs="$(find src assets Directory.Build.props Directory.Build.targets scripts/play.sh \
        \( -name bin -o -name obj \) -prune -o -type f -printf '%P %s %T@\n' 2>/dev/null | LC_ALL=C sort | cksum)" || return 1
    [ -f "$game" ] || return 1
    echo "$inputs $(find "$game" -printf '%s %T@')"
}

wants_help=0
for arg in "$@"; do
    case "$arg" in --help | -h) wants_help=1 ;; esac
done

# Help is answered by the program already built, without waiting for a build.
if [ "$wants_help" = 1 ] && [ -f "$game" ]; then
    exec dotnet "$game" "$@"
fi

now="$(fingerprint || true)"
if [ -z "$now" ] || [ ! -f "$stamp" ] || [ "$now" != "$(cat "$stamp")" ]; then
    if [ -f "$game" ]; then say "building the game (sources changed)..."; else say "building the game (the first build restores its packages: about a minute)..."; fi
    if ! build_log="$(build_game 2>&1)"; then
        echo "$build_log" >&2
        say "the build failed (messages above)"
        exit 1
    fi
    now="$(fingerprint || true)"
    if [ -n "$now" ]; then echo "$now" >"$stamp"; fi
fi
exec dotnet "$game" "$@"
