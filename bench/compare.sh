#!/usr/bin/env bash
# Runs the game, the game without its canvas, and the bare baseline (bench/CakeBoard.Baseline) interleaved,
# in one run on one display, on the home screen and on a board in play, and prints each figure's median over
# the rounds with its spread. Under no display it runs itself under xvfb-run.
#   ROUNDS=10 TIMED=300 HOME_WARMUP=250 BOARD_WARMUP=900 LEVEL=10 THROWS=12 SEED=3 bench/compare.sh
# The board is the game's own: a returning player's level LEVEL after THROWS scripted throws (--play
# --throws); the baseline replays the draw list of that very frame, recorded headlessly, and the recording
# fails when the picture still changes after the warm-up.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi
ROUNDS=${ROUNDS:-10}
TIMED=${TIMED:-300}
HOME_WARMUP=${HOME_WARMUP:-250}
BOARD_WARMUP=${BOARD_WARMUP:-900}
LEVEL=${LEVEL:-10}
THROWS=${THROWS:-12}
SEED=${SEED:-3}
export CAKEBOARD_TIMING=1

dotnet build CakeBoard.sln -c Release -nologo -v q > /dev/null
game=src/CakeBoard.App/bin/Release/net10.0/CakeBoard.dll
base=bench/CakeBoard.Baseline/bin/Release/net10.0/CakeBoard.Baseline.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
home_frames=$((HOME_WARMUP + TIMED))
board_frames=$((BOARD_WARMUP + TIMED))
if ! dotnet "$base" --record "$work/draws" --seed "$SEED" --level "$LEVEL" --throws "$THROWS" \
    --home-frames "$home_frames" --home-settled "$HOME_WARMUP" --frames "$board_frames" --settled "$BOARD_WARMUP" > "$work/record.log" 2>&1; then
    cat "$work/record.log" >&2
    echo "compare.sh: the recording failed, or what it records changes during the timed frames (a longer warm-up, or other THROWS)" >&2
    exit 1
fi
grep 'Baseline:' "$work/record.log" >&2

# One line per run: "<what> <first frame ms> <mean frame ms>".
run() {
    local what=$1 warmup=$2; shift 2
    local out first=nan mean=nan
    # A loaded machine's X server now and then refuses a window; such a run is tried again.
    for attempt in 1 2 3; do
        rm -rf "$work/data"
        cp -r "$work/draws/data" "$work/data"
        out=$(CAKEBOARD_TIMING_WARMUP=$warmup "$@" 2>&1 || true)
        first=$(grep -oP 'Timing: first frame at \K[0-9.]+' <<< "$out" || echo nan)
        mean=$(grep -oP 'Timing: frames [0-9-]+: mean \K[0-9.]+' <<< "$out" || echo nan)
        [ "$mean" != nan ] && break
        echo "$what: no timing (attempt $attempt): $(tail -n 2 <<< "$out" | tr '\n' ' ')" >&2
    done
    echo "$what $first $mean" >> "$work/results"
    echo "$what: first frame ${first} ms, mean frame ${mean} ms" >&2
}

one() {
    local home=(--data-dir "$work/data" --seed "$SEED" --screenshot "$work/g.png" --frames "$home_frames")
    local board=(--data-dir "$work/data" --seed "$SEED" --play --throws "$THROWS" --screenshot "$work/g.png" --frames "$board_frames")
    case $1 in
        game-home) run "$1" "$HOME_WARMUP" dotnet "$game" "${home[@]}" ;;
        bare-home) run "$1" "$HOME_WARMUP" env CAKEBOARD_TIMING_NO_CANVAS=1 dotnet "$game" "${home[@]}" ;;
        base-home) run "$1" "$HOME_WARMUP" dotnet "$base" --draw "$work/draws/home.draw" --frames "$home_frames" ;;
        game-board) run "$1" "$BOARD_WARMUP" dotnet "$game" "${board[@]}" ;;
        bare-board) run "$1" "$BOARD_WARMUP" env CAKEBOARD_TIMING_NO_CANVAS=1 dotnet "$game" "${board[@]}" ;;
        # The baseline's picture never changes, so its warm-up need only be the home one.
        base-board) run "$1" "$HOME_WARMUP" dotnet "$base" --draw "$work/draws/board.draw" --frames "$home_frames" ;;
    esac
}

# Before timing: the game without its canvas must draw, pixel for pixel, what the baseline replays.
check() {
    local what=$1 frames=$2; shift 2
    rm -rf "$work/data"
    cp -r "$work/draws/data" "$work/data"
    CAKEBOARD_TIMING_NO_CANVAS=1 dotnet "$game" --data-dir "$work/data" --seed "$SEED" "$@" --screenshot "$work/check-game.png" --frames "$frames" > /dev/null 2>&1
    dotnet "$base" --draw "$work/draws/$what.draw" --frames 3 --shot "$work/check-base.png" > /dev/null 2>&1
    if ! dotnet "$base" --same "$work/check-game.png" "$work/check-base.png" 2>&1 | sed "s/^/$what: /" >&2; then
        echo "compare.sh: the baseline does not draw what the game draws on the $what screen" >&2
        exit 1
    fi
}
check home "$home_frames"
check board "$board_frames" --play --throws "$THROWS"

# The order turns by one each round, so no kind of run always follows the same other.
kinds=(game-home bare-home base-home game-board bare-board base-board)
for r in $(seq 0 $((ROUNDS - 1))); do
    echo "round $((r + 1)) of $ROUNDS" >&2
    for i in "${!kinds[@]}"; do
        one "${kinds[$(((i + r) % ${#kinds[@]}))]}"
    done
    echo "-- $r" >> "$work/results"
done
touch "$work/results"

python3 - "$work/results" "$(nproc)" <<'PY'
import statistics, sys
rounds, cur = [], {}
for line in open(sys.argv[1]):
    if line.startswith("--"):
        rounds.append(cur)
        cur = {}
        continue
    what, first, mean = line.split()
    cur[what] = (float(first), float(mean))

FIRST, MEAN = 0, 1
def values(scene, f, runs):
    """f over every round in which all the named runs gave a figure."""
    out = []
    for r in rounds:
        got = [r.get(k + "-" + scene) for k in runs]
        if all(g is not None and g[FIRST] == g[FIRST] and g[MEAN] == g[MEAN] for g in got):
            out.append(f(*got))
    return out

def cell(v, digits):
    if not v:
        return "n/a".ljust(28)
    return f"{statistics.median(v):.{digits}f} [{min(v):.{digits}f} .. {max(v):.{digits}f}]".ljust(28)

rows = [
    ("frame time (ms): game", ["game"], lambda g: g[MEAN], 3, ""),
    ("frame time (ms): game without the canvas", ["bare"], lambda b: b[MEAN], 3, ""),
    ("frame time (ms): bare baseline", ["base"], lambda b: b[MEAN], 3, ""),
    ("canvas (ms): game - game without it", ["game", "bare"], lambda g, b: g[MEAN] - b[MEAN], 3, ""),
    ("ratio: game without the canvas / baseline", ["bare", "base"], lambda g, b: g[MEAN] / b[MEAN], 3, "<= 1.10"),
    ("ratio: game / baseline, canvas included", ["game", "base"], lambda g, b: g[MEAN] / b[MEAN], 3, ""),
    ("start to first frame (ms): game", ["game"], lambda g: g[FIRST], 1, ""),
    ("start to first frame (ms): bare baseline", ["base"], lambda b: b[FIRST], 1, ""),
    ("ratio: game / baseline, first frame", ["game", "base"], lambda g, b: g[FIRST] / b[FIRST], 3, "<= 1.20"),
]
print(f"\n{len(rounds)} interleaved rounds, {sys.argv[2]} cores shared with whatever else runs; each cell: median [min .. max] over the rounds")
print(f"{'':44}{'home':28}{'board in play':28}goal")
for label, runs, f, digits, goal in rows:
    print(f"{label:44}" + "".join(cell(values(s, f, runs), digits) for s in ("home", "board")) + goal)
print("The canvas's cost and the ratios are taken within each round, then summarised.")
PY
