#!/usr/bin/env bash
# Records the campaign bot's days as replays (tools/Talvex.Campaign --record) and plays every file
# again headless with `replay FILE`: the run fails when a file is not kept whole or a replay does
# not end as recorded. From the repository's root (the Debug build of the game must be built):
#   tests/window/replay-campaign-check.sh [DAYS, 1-5] [WORK_DIR]
# The replays run the built Debug program directly: a dotnet run for each of a score of files costs
# more than the replays themselves.
set -euo pipefail
days=${1:-1-5}
work=${2:-$(mktemp -d)}
mkdir -p "$work"
rec="$work/campaign-replays"
rm -rf "$rec"
dotnet run -c Release --project tools/Talvex.Campaign -- --days "$days" --seeds 1 --players bot --out "$work/campaign" --record "$rec" \
  > "$work/campaign.log" 2>&1 || { echo "campaign replays: FAILED, the campaign tool failed:" >&2; tail -n 20 "$work/campaign.log" >&2; exit 1; }
n=0
for f in "$rec"/*.talvex-replay.json; do
  [ -e "$f" ] || { echo "campaign replays: FAILED, nothing was recorded in $rec" >&2; exit 1; }
  name=$(basename "$f" .talvex-replay.json)
  grep -q '"outcome":{' "$f" || { echo "campaign replays: FAILED, $name has no outcome" >&2; exit 1; }
  set +e
  dotnet src/Talvex.Desktop/bin/Debug/net10.0/Talvex.dll replay "$f" > "$work/$name.out" 2> "$work/$name.err"
  code=$?
  set -e
  # An empty line is a replay that never ran.
  if [ "$code" -ne 0 ] || [ -s "$work/$name.err" ] || [ ! -s "$work/$name.out" ]; then
    echo "campaign replays: FAILED, $name: replay exited $code:" >&2; cat "$work/$name.err" >&2; exit 1
  fi
  echo "$name: replay matches ($(stat -c %s "$f") bytes): $(cut -c1-100 "$work/$name.out")"
  n=$((n + 1))
done
echo "campaign replays: $n files of days $days, every one ended as recorded"
