#!/usr/bin/env bash
# Plays one replay-*.actions file in a real window (tests/window/play), finds the replay the game
# kept of that day in DATA/Replays/, and plays it again headless with `replay FILE`: the run fails
# when the window run failed, no finished day was kept, or the replay does not end as recorded.
# The game's arguments are the action file's "# args:" line. From the repository's root:
#   tests/window/replay-check.sh tests/window/replay-day02-sell.actions [WORK_DIR]
# The Debug build must be built (dotnet build); the replay runs it with --no-build.
set -euo pipefail
actions=$1
work=${2:-$(mktemp -d)}
mkdir -p "$work"
name=$(basename "$actions" .actions)
args=$(sed -n 's/^# args: //p' "$actions" | head -n 1)
[ -n "$args" ] || { echo "$name: FAILED, the action file has no '# args:' line" >&2; exit 1; }
data="$work/$name-data"
rm -rf "$data"
# shellcheck disable=SC2086 # the args line is a list of words
bash tests/window/play --size 1280x720 --data-dir "$data" --actions "$actions" -- $args > "$work/$name-window.log" 2>&1 \
  || { echo "$name: FAILED, the window run failed:" >&2; cat "$work/$name-window.log" >&2; exit 1; }
kept=$(ls -t "$data"/Replays/*.talvex-replay.json 2>/dev/null | head -n 1 || true)
[ -n "$kept" ] || { echo "$name: FAILED, no replay was kept in $data/Replays" >&2; cat "$work/$name-window.log" >&2; exit 1; }
grep -q '"outcome":{' "$kept" || { echo "$name: FAILED, the kept replay has no outcome (the day did not end): $kept" >&2; exit 1; }
set +e
dotnet run --no-build --project src/Talvex.Desktop -- replay "$kept" > "$work/$name-replay.out" 2> "$work/$name-replay.err"
code=$?
set -e
# An empty line is a replay that never ran.
if [ "$code" -ne 0 ] || [ -s "$work/$name-replay.err" ] || [ ! -s "$work/$name-replay.out" ]; then
  echo "$name: FAILED, replay exited $code:" >&2; cat "$work/$name-replay.err" >&2; exit 1
fi
echo "$name: replay matches ($(stat -c %s "$kept") bytes): $(cut -c1-160 "$work/$name-replay.out")"
