#!/usr/bin/env bash
# Kills the day simulator with SIGKILL while it saves, ROUNDS times (50 by default), on one data
# folder, and checks after every kill that the save still reads and never holds less progress than
# before: day 1 stays won and the gems never go down. Not run by CI: each round plays a day (a few
# seconds). Usage, from the repository root: tests/soak/kill-during-save.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-50}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release -v q --nologo src/Talvex.Desktop >/dev/null
game=(dotnet src/Talvex.Desktop/bin/Release/net10.0/Talvex.dll)
save="$work/data/SaveFolder/TalvexSave.txt"
"${game[@]}" simulate --day 1 --seed 1 --data-dir "$work/data" >/dev/null
gems() { grep -o '"Dia":[0-9]*' "$save" | cut -d: -f2; }
best=$(gems)
for ((i = 1; i <= rounds; i++)); do
  "${game[@]}" simulate --day 1 --seed "$i" --data-dir "$work/data" >/dev/null 2>&1 &
  pid=$!
  # Wait for the day's end, then kill within the few milliseconds of its save.
  for _ in $(seq 1 2000); do
    [ -n "$(find "$work/data/SaveFolder" -name 'TalvexSave.txt.*.tmp' -print -quit 2>/dev/null)" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.005
  done
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  grep -q '"DayClear":\[true,true' "$save" || { echo "round $i: FAILED, day 1 is no longer won:" >&2; cat "$save" >&2; exit 1; }
  now=$(gems)
  [ "$now" -ge "$best" ] || { echo "round $i: FAILED, gems went from $best to $now" >&2; exit 1; }
  best=$now
done
echo "kill-during-save: $rounds kills, the save read whole after each (gems $best)"
