#!/usr/bin/env bash
# Soaks the game headless, outside the test run:
#   1. SEEDS runs of autoplay (--report), each on a data folder of its own: every run must end with
#      exit 0 and count no error;
#   2. KILLS runs killed (SIGKILL) at a random moment of play on one data folder: every restart must
#      load the save without finding it damaged, and the save must stay valid JSON;
#   3. a run stopped with SIGTERM must end like the close box: exit 0, its report, its play time
#      saved, and no scratch folder left behind.
# Usage: tools/soak.sh [SEEDS [KILLS [SECONDS]]]   (defaults 10, 100, 600)
set -uo pipefail
cd "$(dirname "$0")/.."

seeds=${1:-10}
kills=${2:-100}
seconds=${3:-600}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Stackwell.Desktop -c Release -o "$work/game" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
game=(dotnet "$work/game/Stackwell.Desktop.dll")
failures=0

field() { sed -nE "s/.*\"$1\":([^,}]+).*/\\1/p" <<<"$2"; }

echo "== $seeds seeds of $seconds game seconds"
total_errors=0
for seed in $(seq 1 "$seeds"); do
  mkdir -p "$work/seed$seed"
  report=$("${game[@]}" --headless --scene Play --autoplay --seconds "$seconds" --seed "$seed" --report \
    --data-dir "$work/seed$seed" 2>"$work/seed$seed.err" | tail -n 1)
  status=$?
  errors=$(field errors "$report")
  total_errors=$((total_errors + ${errors:-1}))
  if [ "$status" -ne 0 ] || [ "${errors:-x}" != "0" ]; then failures=$((failures + 1)); mark=FAIL; else mark=ok; fi
  echo "$mark seed $seed: exit $status $report"
done
echo "seeds: $seeds runs, $total_errors errors counted"

echo "== $kills kills during play"
data="$work/killed"
mkdir -p "$data"
damaged=0
invalid=0
saved=0
for i in $(seq 1 "$kills"); do
  "${game[@]}" --headless --scene Play --autoplay --seconds 100000 --seed "$i" --data-dir "$data" >/dev/null 2>"$work/kill.err" &
  pid=$!
  # Anywhere from the first saves of the start to well into play.
  sleep "$(awk -v s="$i" 'BEGIN { srand(s); printf "%.2f", 0.3 + rand() * 3 }')"
  kill -KILL "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  if grep -qiE "damaged|could not be read|unreadable" "$work/kill.err"; then
    damaged=$((damaged + 1))
    echo "kill $i: the start before it found the save damaged:"
    grep -iE "damaged|could not be read|unreadable" "$work/kill.err" | head -n 3
  fi
  if [ -f "$data/prefs.json" ]; then
    saved=$((saved + 1))
    if command -v python3 >/dev/null 2>&1 && ! python3 -c 'import json,sys; json.load(open(sys.argv[1]))' "$data/prefs.json" 2>/dev/null; then
      invalid=$((invalid + 1))
      echo "kill $i: prefs.json is not valid JSON"
    fi
  fi
done
# One last start reads what the last kill left.
"${game[@]}" --headless --scene Play --frames 5 --data-dir "$data" >/dev/null 2>"$work/kill.err"
if grep -qiE "damaged|could not be read|unreadable" "$work/kill.err"; then damaged=$((damaged + 1)); fi
asides=$(find "$data" -name 'prefs.json.damaged-*' | wc -l)
echo "kills: $kills, a save on disk after $saved of them, $damaged starts found it damaged, $invalid left invalid JSON, $asides set aside"
if [ "$damaged" -ne 0 ] || [ "$invalid" -ne 0 ] || [ "$asides" -ne 0 ]; then failures=$((failures + 1)); fi

echo "== SIGTERM"
scratch="$work/tmp"
mkdir -p "$scratch" "$work/term"
TMPDIR="$scratch" "${game[@]}" --headless --scene Play --autoplay --seconds 100000 --seed 1 --report >"$work/term.out" 2>"$work/term.err" &
pid=$!
sleep 3
kill -TERM "$pid"
wait "$pid"
status=$?
left=$(find "$scratch" -maxdepth 1 -name 'stackwell-run-*' | wc -l)
report=$(tail -n 1 "$work/term.out")
"${game[@]}" --headless --scene Play --autoplay --seconds 100000 --seed 1 --data-dir "$work/term" >/dev/null 2>&1 &
pid=$!
sleep 3
kill -TERM "$pid"
wait "$pid"
played=$(sed -nE 's/.*"totalTime": *([0-9.]+).*/\1/p' "$work/term/prefs.json" | head -n 1)
echo "SIGTERM: exit $status, scratch folders left $left, report: $report"
echo "SIGTERM with --data-dir: play time saved ${played:-none}"
if [ "$status" -ne 0 ] || [ "$left" -ne 0 ] || [ -z "$report" ] || [ -z "${played:-}" ] || [ "${played%%.*}" = "0" ]; then
  failures=$((failures + 1))
fi

echo "soak: $failures failed checks"
[ "$failures" -eq 0 ]
