#!/usr/bin/env bash
# Frame rate of the game window under autoplay and of the empty window (bench/EmptyWindow, a sky
# and a moving box, resizable like the game's), at 540 x 960 and at 1080 x 1920 (the window
# resized as soon as it shows). Two runs of different length per program and size: the
# difference of their wall times leaves out start-up and exit. Prints each rate, the game's
# share of the empty window's, and the load average around the runs.
# Needs: Xvfb, xdotool, GNU time. Usage: bash bench/scripts/window-fps.sh [short long] [game.dll]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
short=${1:-120}
long=${2:-1320}
dll=${3:-src/App/bin/Release/net10.0/linux-x64/publish/tumblewick.dll}
source bench/scripts/common.sh
ensure_game "$dll"
ensure_empty
start_display 1200x2048x24
start_scratch
resize() { # size window-name
    [ "$1" = 540x960 ] || xdotool search --sync --onlyvisible --name "$2" windowsize "${1%x*}" "${1#*x}" >/dev/null 2>&1 || true
}
game() { # frames size -> wall seconds of that run
    rm -rf "$work/d"
    dotnet "$dll" --data-dir "$work/d" --autoplay --seed 1 --frames "$1" --stats >"$work/out" 2>/dev/null &
    local pid=$!
    resize "$2" '^Tumblewick$'
    wait "$pid"
    sed -n 's/.*wall_s=\([0-9.]*\).*/\1/p' "$work/out"
}
emptywin() { # frames size -> wall seconds of that run (start and exit included; the difference drops them)
    /usr/bin/time -f "%e" -o "$work/t" dotnet "$empty" "$1" --flags >/dev/null 2>&1 &
    local pid=$!
    resize "$2" '^empty$'
    wait "$pid"
    cat "$work/t"
}
fps() { awk -v a="$1" -v b="$2" -v n=$((long - short)) 'BEGIN { printf "%.1f", n / (b - a) }'; }
load0=$(load)
for size in 540x960 1080x1920; do
    g=$(fps "$(game "$short" "$size")" "$(game "$long" "$size")")
    e=$(fps "$(emptywin "$short" "$size")" "$(emptywin "$long" "$size")")
    awk -v s="$size" -v g="$g" -v e="$e" 'BEGIN { printf "%s: game %.1f fps, empty window %.1f fps, ratio %.2f\n", s, g, e, g / e }'
done
echo "load average $load0 to $(load)"
