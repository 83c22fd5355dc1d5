#!/usr/bin/env bash
# Processor time (user + system, all threads, the software GL's among them) of 600 window frames
# with the bot playing, against the empty window (bench/EmptyWindow) drawing 600 frames of a sky
# and a moving box, in alternating runs on one display. Prints the medians, the median of the
# pair-by-pair ratios and the load average around the runs.
# Needs: Xvfb (a private display is started), GNU time (/usr/bin/time).
# Usage: bash bench/scripts/cpu.sh [runs] [game.dll] [frames]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
runs=${1:-3}
game=${2:-src/App/bin/Release/net10.0/linux-x64/publish/tumblewick.dll}
frames=${3:-600}
source bench/scripts/common.sh
ensure_game "$game"
ensure_empty
start_display 1280x1024x24
start_scratch
one() { # label command... -> appends "cpu_s" to $work/label
    local label=$1; shift
    /usr/bin/time -f "%U %S" -o "$work/t" "$@" >/dev/null 2>&1 || true
    awk '{ print $1 + $2 }' "$work/t" >>"$work/$label"
}
load0=$(load)
one warm dotnet "$game" --data-dir "$work/data" --frames 1
for _ in $(seq "$runs"); do
    rm -rf "$work/data"
    one game dotnet "$game" --data-dir "$work/data" --autoplay --seed 1 --frames "$frames"
    one empty dotnet "$empty" "$frames"
done
load1=$(load)
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
paste "$work/game" "$work/empty" | awk '{ print $1 / $2 }' >"$work/ratio"
awk -v g="$(median <"$work/game")" -v e="$(median <"$work/empty")" -v r="$(median <"$work/ratio")" \
    -v n="$runs" -v f="$frames" -v l0="$load0" -v l1="$load1" 'BEGIN {
    printf "processor time of %d window frames (median of %d): game %.2f s, empty window %.2f s, ratio %.2f (load %s to %s)\n", f, n, g, e, r, l0, l1
}'
