#!/usr/bin/env bash
# Restores, builds and runs every test project of the solution.
#
# The window tests need a display. Without one the tests run under Xvfb; when Xvfb is missing
# and this runs as root (as CI does) it is installed with apt-get, otherwise the reason is
# printed and the window tests are skipped. The video tests need ffmpeg, installed the same way
# (as root, with apt-get) and otherwise skipped with the reason. Extra arguments go to every `dotnet test`
# (for example --filter Window). Test results (.trx files) go to $TEST_RESULTS_DIR,
# by default TestResults/ in the repository. The last line gives the totals of every project,
# "N passed, M failed, K skipped" (TEST_TOTALS=0 leaves it out, for a caller that counts itself).
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

say() { echo "test: $*" >&2; }

if ! command -v dotnet >/dev/null 2>&1; then
    say "the .NET 10 SDK is needed (the 'dotnet' command was not found)"
    exit 1
fi

results="${TEST_RESULTS_DIR:-$PWD/TestResults}"
mkdir -p "$results"
rm -f "$results"/*.trx

# --- a display for the window tests ---------------------------------------------------------
wrap=()
if [ -z "${DISPLAY:-}" ]; then
    if ! command -v xvfb-run >/dev/null 2>&1; then
        if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
            say "no display and no Xvfb: installing xvfb with apt-get"
            packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri)
            command -v fc-match >/dev/null 2>&1 || packages+=(fontconfig)
            fc-list 2>/dev/null | grep -qi 'DejaVuSans' || packages+=(fonts-dejavu-core)
            export DEBIAN_FRONTEND=noninteractive
            if ! { apt-get update -qq && apt-get install -y -qq --no-install-recommends "${packages[@]}"; } </dev/null >&2; then
                say "installing xvfb failed; the window tests will be skipped"
            fi
        else
            say "no display (DISPLAY is not set) and xvfb-run is not installed, so the window tests will be skipped;"
            say "install it as root with: apt-get install -y xvfb"
        fi
    fi
    # One X server for the whole run, on a display number it picks itself (-displayfd), so two
    # runs started at once never share or fight over a display (xvfb-run -a can race there), kept
    # up between clients (-noreset: a server that resets when its last client leaves refuses the
    # next one for a moment, which a game then sees as a display it cannot open).
    if command -v Xvfb >/dev/null 2>&1; then
        display_file="$(mktemp)"
        Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$display_file" >/dev/null 2>&1 &
        xvfb_pid=$!
        trap 'kill "$xvfb_pid" 2>/dev/null; rm -f "$display_file"' EXIT
        for _ in $(seq 1 200); do
            [ -s "$display_file" ] && break
            kill -0 "$xvfb_pid" 2>/dev/null || break
            sleep 0.1
        done
        number="$(tr -dc '0-9' <"$display_file")"
        if [ -n "$number" ]; then
            export DISPLAY=":$number"
        else
            say "Xvfb did not start; the window tests will be skipped"
        fi
    elif command -v xvfb-run >/dev/null 2>&1; then
        wrap=(xvfb-run -a -s "-screen 0 1280x1024x24")
    fi
fi

# --- ffmpeg for the video tests ------------------------------------------------------------
if ! command -v ffmpeg >/dev/null 2>&1 || ! command -v ffprobe >/dev/null 2>&1; then
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
        say "ffmpeg is missing: installing it with apt-get (the video tests decode with it)"
        export DEBIAN_FRONTEND=noninteractive
        if ! { apt-get update -qq && apt-get install -y -qq --no-install-recommends ffmpeg; } </dev/null >&2; then
            say "installing ffmpeg failed; the video tests will be skipped"
        fi
    else
        say "ffmpeg is not installed, so the video tests will be skipped; install it as root with: apt-get install -y ffmpeg"
    fi
fi

# --- build -----------------------------------------------------------------------------------
# A clean build of the solution with its test results takes about 300 MB here (and the package
# cache about 1 GB on the first restore); a full disk shows up as odd build errors, so say it.
disk_note() {
    local free_mb
    free_mb="$(df -Pm . 2>/dev/null | awk 'NR == 2 { print $4 }')"
    if [ -n "$free_mb" ] && [ "$free_mb" -lt 1024 ]; then
        say "only $free_mb MB are free on the disk of $PWD; the build and its packages need about 1.3 GB"
    fi
}
disk_note
if ! dotnet restore Tumblewick.sln -nologo -v quiet; then
    say "restoring the packages failed"
    disk_note
    exit 1
fi
if ! dotnet build Tumblewick.sln --no-restore -nologo -v quiet -clp:ErrorsOnly; then
    say "the build failed"
    disk_note
    exit 1
fi

# --- tests -----------------------------------------------------------------------------------
mapfile -t projects < <(dotnet sln Tumblewick.sln list | tr '\\' '/' | grep -E 'Tests?\.csproj$' | sort)
if [ "${#projects[@]}" = 0 ]; then
    say "the solution lists no test project"
    exit 1
fi
rc=0
for project in "${projects[@]}"; do
    name="$(basename "$project" .csproj)"
    if ! "${wrap[@]}" dotnet test "$project" --no-build -nologo \
            --logger "trx;LogFileName=$name.trx" \
            --results-directory "$results" "$@"; then
        rc=1
    fi
done
if [ "${TEST_TOTALS:-1}" != 0 ]; then
    bash scripts/trx-totals.sh "$results" || true # failures are already in rc
fi
exit $rc
