#!/usr/bin/env bash
# Frame rate of the game window under autoplay, at 540 x 960 and at 1080 x 1920 (the window
# resized as soon as it shows). Two runs of different length per size: the difference of their
# wall times leaves out start-up and exit.
# Needs: Xvfb, xdotool. Usage: bash bench/scripts/window-fps.sh [short long] [build dir]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
short=${1:-120}
long=${2:-1320}
dll=${3:-src/App/bin/Release/net10.0}/tumblewick.dll
[ -f "$dll" ] || dotnet build src/App/App.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
display=:$(( 90 + RANDOM % 400 ))
Xvfb "$display" -screen 0 1200x2048x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1
export DISPLAY=$display
data=$(mktemp -d)
wall() { # frames size -> wall seconds of that run
    rm -rf "$data/d"
    dotnet "$dll" --data-dir "$data/d" --autoplay --seed 1 --frames "$1" --stats >"$data/out" 2>/dev/null &
    local game=$!
    [ "$2" = 540x960 ] || xdotool search --sync --onlyvisible --name '^Tumblewick$' windowsize "${2%x*}" "${2#*x}" >/dev/null 2>&1 || true
    wait "$game"
    sed -n 's/.*wall_s=\([0-9.]*\).*/\1/p' "$data/out"
}
for size in 540x960 1080x1920; do
    a=$(wall "$short" "$size"); b=$(wall "$long" "$size")
    awk -v a="$a" -v b="$b" -v n=$((long - short)) -v s="$size" \
        'BEGIN { printf "%s: %.1f fps (%d frames in %.3f s)\n", s, n / (b - a), n, b - a }'
done
rm -rf "$data"
