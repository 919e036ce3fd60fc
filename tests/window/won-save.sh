#!/usr/bin/env bash
# Writes a save into a data directory with days 1 to DAYS won with three stars, so the map opens on
# day DAYS + 1 and the days after it are locked; then play the run on it with tests/window/play:
#   won-save.sh DIR DAYS
set -eu
dir=$1; days=$2
mkdir -p "$dir/SaveFolder"
python3 - "$dir/SaveFolder/TalvexSave.txt" "$days" <<'PY'
import json, sys
days = int(sys.argv[2])
clear = [True] + [d <= days for d in range(1, 500)]
star = [0] + [3 if d <= days else 0 for d in range(1, 500)]
json.dump({"SaveFileVersion": 0, "info": {"BestScore": 0, "Dia": 0, "DayClear": clear, "Star": star},
           "consumAble": {"BoostPurchase": [False] * 5, "RewardADwatch": False}}, open(sys.argv[1], "w"), separators=(",", ":"))
PY
