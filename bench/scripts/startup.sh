#!/usr/bin/env bash
# Start-up of the game window against an empty raylib window (bench/EmptyWindow, the same
# Raylib-cs), both opening, drawing one frame and exiting, in alternating runs on one display.
# Prints the median wall time and peak memory of each and their ratio / difference, then the
# same for starts with a new, empty art cache folder. The software GL driver keeps its shader
# cache in the same cache folder by default: here it has a folder of its own
# (MESA_SHADER_CACHE_DIR), warm for both programs, so that only the game's own cache is new.
# Needs: Xvfb (a private display is started), GNU time (/usr/bin/time).
# Usage: bash bench/scripts/startup.sh [runs] [game.dll]
#   the default game is the ahead-of-time build that scripts/play.sh makes (built here if missing).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
runs=${1:-10}
game=${2:-src/App/bin/Release/net10.0/linux-x64/publish/tumblewick.dll}
source bench/scripts/common.sh
ensure_game "$game"
ensure_empty
start_display 1280x1024x24
start_scratch
export MESA_SHADER_CACHE_DIR=$work/mesa-shaders
one() { # label command... -> appends "wall_s peak_kib" to $work/label
    local label=$1; shift
    /usr/bin/time -f "%e %M" -o "$work/t" "$@" >/dev/null 2>&1 || true
    cat "$work/t" >>"$work/$label"
}
# One warm-up of each (the game's first start also fills its art cache).
load0=$(load)
export XDG_CACHE_HOME=$work/cache
one warm dotnet "$game" --data-dir "$work/data" --frames 1
one warm dotnet "$empty"
for i in $(seq "$runs"); do
    XDG_CACHE_HOME=$work/cache one game dotnet "$game" --data-dir "$work/data" --frames 1
    XDG_CACHE_HOME=$work/cache one empty dotnet "$empty"
    XDG_CACHE_HOME=$work/cold-$i one cold dotnet "$game" --data-dir "$work/data" --frames 1
    XDG_CACHE_HOME=$work/cold-empty-$i one coldempty dotnet "$empty"
done
load1=$(load)
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
gw=$(cut -d' ' -f1 "$work/game" | median); ew=$(cut -d' ' -f1 "$work/empty" | median)
gm=$(cut -d' ' -f2 "$work/game" | median); em=$(cut -d' ' -f2 "$work/empty" | median)
cw=$(cut -d' ' -f1 "$work/cold" | median); cew=$(cut -d' ' -f1 "$work/coldempty" | median)
cm=$(cut -d' ' -f2 "$work/cold" | median)
awk -v gw="$gw" -v ew="$ew" -v gm="$gm" -v em="$em" -v cw="$cw" -v cew="$cew" -v cm="$cm" -v n="$runs" -v l0="$load0" -v l1="$load1" 'BEGIN {
    printf "start to first frame and exit (median of %d): game %.3f s, empty window %.3f s, ratio %.2f (load %s to %s)\n", n, gw, ew, gw / ew, l0, l1
    printf "peak memory: game %.1f MiB, empty window %.1f MiB, difference %+.1f MiB\n", gm / 1024, em / 1024, (gm - em) / 1024
    printf "with a new art cache folder: game %.3f s, empty window %.3f s, ratio %.2f; peak memory %.1f MiB\n", cw, cew, cw / cew, cm / 1024
}'
