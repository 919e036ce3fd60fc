#!/usr/bin/env bash
# Starts the game on a data directory whose save has day 1 won with three stars and the given gems,
# for window runs that begin after the first day:  with-save.sh DIR GEMS [GAME ARGS...]
set -eu
dir=$1; gems=$2; shift 2
mkdir -p "$dir/SaveFolder"
python3 - "$dir/SaveFolder/TalvexSave.txt" "$gems" <<'PY'
import json, sys
clear = [True, True] + [False] * 498
star = [0, 3] + [0] * 498
json.dump({"SaveFileVersion": 0, "info": {"BestScore": 0, "Dia": int(sys.argv[2]), "DayClear": clear, "Star": star},
           "consumAble": {"BoostPurchase": [False] * 5, "RewardADwatch": False}}, open(sys.argv[1], "w"), separators=(",", ":"))
PY
cd "$(dirname "$0")/../.."
exec dotnet run --project src/Talvex.Desktop -- --data-dir "$dir" "$@"
