#!/usr/bin/env bash
# A headless run of 36,000 autoplay frames: its update mean / p99, its wall time, and the share of
# the wall time that is not the update (drawing, when the run draws; start-up and exit). With
# "--draw" the same run draws its frames, as the drawing benchmark and the tests ask for.
# Usage: bash bench/scripts/headless.sh [game.dll] [runs]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
game=${1:-src/App/bin/Release/net10.0/linux-x64/publish/tumblewick.dll}
runs=${2:-3}
source bench/scripts/common.sh
ensure_game "$game"
start_scratch
echo "load average $(load)"
for extra in "" "--draw"; do
    for _ in $(seq "$runs"); do
        rm -rf "$work/d"
        # A build without --draw (one that always draws) refuses the option: that run is left out.
        line=$(XDG_CACHE_HOME=$work/cache dotnet "$game" --headless --autoplay --frames 36000 --seed 1 --stats --data-dir "$work/d" $extra 2>/dev/null) || continue
        echo "$line" | awk -v x="${extra:-default}" '{
            for (i = 1; i <= NF; i++) { split($i, kv, "="); v[kv[1]] = kv[2] }
            printf "%-8s wall %.2f s, update mean %.3f ms, p99 %.3f ms, share not the update %.0f%%\n", x, v["wall_s"], v["frame_ms_mean"], v["frame_ms_p99"], 100 * (1 - v["frames"] * v["frame_ms_mean"] / 1000 / v["wall_s"])
        }'
    done
done
