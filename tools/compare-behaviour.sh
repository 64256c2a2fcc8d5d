#!/usr/bin/env bash
# Records what the game does on every layout, so two checkouts can be compared with diff -r:
#   tools/compare-behaviour.sh [--jobs N] [CHECKOUT] OUT
# CHECKOUT (default: the one this script lives in) is built in Release; OUT receives
#   REPORT.md             the level tool's layout report (the checkout's own copy is put back after)
#   rounds/LEVEL_n.jsonl  the autopilot's round line for one expert round of layout n from a fresh save
#   dumps/LEVEL_n.json    the headless end-of-round dump of that run
#   saves/LEVEL_n.json    the settings file it left
#   logs/LEVEL_n.log      its log, the data folder's path replaced by DATA
#   exit/LEVEL_n          its exit code
# Every run has a fixed seed and clock, so two runs of one checkout give the same folder.
set -euo pipefail

jobs=3
if [ "${1:-}" = "--jobs" ]; then jobs=$2; shift 2; fi
if [ $# -eq 1 ]; then checkout="$(cd "$(dirname "$0")/.." && pwd)"; out=$1
elif [ $# -eq 2 ]; then checkout="$(cd "$1" && pwd)"; out=$2
else echo "usage: $0 [--jobs N] [CHECKOUT] OUT" >&2; exit 2; fi

mkdir -p "$out"
out="$(cd "$out" && pwd)"
rm -rf "$out"/{rounds,dumps,saves,logs,exit,data} "$out/REPORT.md"
mkdir -p "$out"/{rounds,dumps,saves,logs,exit,data}
cd "$checkout"

dotnet build src/CrateRider.Desktop -c Release -v q -nologo >/dev/null
dotnet build tools/CrateRider.LevelGen -c Release -v q -nologo >/dev/null

# The report is written into the checkout; keep the checkout as it was.
report=content/levels/REPORT.md
saved=$(mktemp)
cp "$report" "$saved"
trap 'cp "$saved" "$checkout/$report"; rm -f "$saved"' EXIT
dotnet run --project tools/CrateRider.LevelGen -c Release --no-build -- report --jobs "$jobs" >"$out/report.txt"
cp "$report" "$out/REPORT.md"

game="$checkout/src/CrateRider.Desktop/bin/Release/net10.0/CrateRider.dll"
levels=$(ls content/levels | sed -n 's/^LEVEL_\([0-9]*\)\.json$/\1/p' | sort -n)

play() {
  local n=$1 data="$out/data/$1" code=0
  mkdir -p "$data"
  printf '{\n  "ints": {\n    "level": %d\n  },\n  "strings": {}\n}\n' "$n" >"$data/settings.json"
  dotnet "$game" --headless --autopilot --rounds 1 --seed 7 --now 2026-01-01T12:00:00 --ads instant \
    --data-dir "$data" --dump "$out/dumps/LEVEL_$n.json" --report "$out/rounds/LEVEL_$n.jsonl" \
    </dev/null >/dev/null 2>"$out/logs/LEVEL_$n.stderr" || code=$?
  echo "$code" >"$out/exit/LEVEL_$n"
  cp "$data/settings.json" "$out/saves/LEVEL_$n.json"
  sed "s|$data|DATA|g" "$data/craterider.log" >"$out/logs/LEVEL_$n.log"
  sed -i "s|$data|DATA|g" "$out/logs/LEVEL_$n.stderr"
}
export -f play
export out game
printf '%s\n' $levels | xargs -P "$jobs" -I{} bash -c 'play {}'
rm -rf "$out/data" "$out/report.txt"

bad=$(grep -Lx 0 "$out"/exit/* | wc -l)
echo "compare-behaviour: $(echo $levels | wc -w) layouts played into $out ($bad runs exited non-zero)"
