# What the benchmark scripts share: the builds they measure, the load figure and a private X
# display. Sourced by them (from the repository root), not run on its own.

# The ahead-of-time game that scripts/play.sh makes, and the empty window it is measured against.
empty=bench/EmptyWindow/bin/Release/net10.0/empty-window.dll

# ensure_game DLL: builds the game when DLL is missing.
ensure_game() {
    [ -f "$1" ] || dotnet publish src/App/App.csproj -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -nologo -v quiet
}

# ensure_empty: builds the empty window when it is missing.
ensure_empty() {
    [ -f "$empty" ] || dotnet build bench/EmptyWindow -c Release -nologo -v quiet
}

# load: the machine's one-minute load average.
load() { cut -d' ' -f1 /proc/loadavg; }

# start_display SIZE: an Xvfb of the script's own, on a display number the server picks itself;
# sets DISPLAY and xvfb (the server's process id, for the script's exit trap).
start_display() {
    local number_file
    number_file=$(mktemp)
    Xvfb -displayfd 3 -screen 0 "$1" -nolisten tcp -noreset 3>"$number_file" >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 1 200); do
        [ -s "$number_file" ] && break
        sleep 0.1
    done
    export DISPLAY=":$(tr -dc '0-9' <"$number_file")"
    rm -f "$number_file"
}

# start_scratch: a scratch folder in $work, removed when the script exits, together with the
# display that start_display began (when there is one).
start_scratch() {
    work=$(mktemp -d)
    trap 'kill ${xvfb:-} 2>/dev/null || true; rm -rf "$work"' EXIT
}
