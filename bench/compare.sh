#!/usr/bin/env bash
# Runs the game and the bare baseline (bench/CakeBoard.Baseline) interleaved, in one run on one display,
# and prints the ratios of their frame times (home screen, a board in play) and of the time from process
# start to the first frame. Each figure is the median of ROUNDS runs. Under no display it runs itself
# under xvfb-run.
#   ROUNDS=5 FRAMES=500 WARMUP=250 bench/compare.sh
# The warm-up outlasts the home screen's cake building up, so both programs time the same settled picture.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi
ROUNDS=${ROUNDS:-5}
FRAMES=${FRAMES:-500}
export CAKEBOARD_TIMING=1 CAKEBOARD_TIMING_WARMUP=${WARMUP:-250}

dotnet build CakeBoard.sln -c Release -nologo -v q > /dev/null
game=src/CakeBoard.App/bin/Release/net10.0/CakeBoard.dll
base=bench/CakeBoard.Baseline/bin/Release/net10.0/CakeBoard.Baseline.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet "$base" --record "$work/draws" > /dev/null 2>&1

# One line per run: "<what> <first frame ms> <mean frame ms>".
run() {
    local what=$1; shift
    local out first=nan mean=nan
    # A loaded machine's X server now and then refuses a window; such a run is tried again.
    for attempt in 1 2 3; do
        out=$("$@" 2>&1 || true)
        first=$(grep -oP 'Timing: first frame at \K[0-9.]+' <<< "$out" || echo nan)
        mean=$(grep -oP 'Timing: frames [0-9-]+: mean \K[0-9.]+' <<< "$out" || echo nan)
        [ "$mean" != nan ] && break
        echo "$what: no timing (attempt $attempt): $(tail -n 2 <<< "$out" | tr '\n' ' ')" >&2
    done
    echo "$what $first $mean" >> "$work/results"
    echo "$what: first frame ${first} ms, mean frame ${mean} ms" >&2
}

for r in $(seq 1 "$ROUNDS"); do
    run game-home dotnet "$game" --data-dir "$work/data-home-$r" --seed 3 --screenshot "$work/g.png" --frames "$FRAMES"
    run base-home dotnet "$base" --draw "$work/draws/home.draw" --frames "$FRAMES"
    run game-board dotnet "$game" --data-dir "$work/data-board-$r" --seed 3 --play --screenshot "$work/g.png" --frames "$FRAMES"
    run base-board dotnet "$base" --draw "$work/draws/board.draw" --frames "$FRAMES"
done

python3 - "$work/results" <<'PY'
import statistics, sys
rows = {}
for line in open(sys.argv[1]):
    what, first, mean = line.split()
    rows.setdefault(what, []).append((float(first), float(mean)))
med = {k: (statistics.median(a for a, _ in v), statistics.median(b for _, b in v)) for k, v in rows.items()}
runs = len(next(iter(rows.values())))
print(f"medians of {runs} interleaved runs (ms)      game     baseline   ratio   goal")
for scene in ("home", "board"):
    g, b = med["game-" + scene], med["base-" + scene]
    print(f"frame time, {scene:<5}                      {g[1]:8.3f}  {b[1]:8.3f}   {g[1] / b[1]:5.2f}   <= 1.10")
for scene in ("home", "board"):
    g, b = med["game-" + scene], med["base-" + scene]
    print(f"process start to first frame, {scene:<5}    {g[0]:8.1f}  {b[0]:8.1f}   {g[0] / b[0]:5.2f}   <= 1.20")
PY
