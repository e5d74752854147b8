#!/usr/bin/env bash
# Kill check: the real program (the runner's bot, headless) is killed with SIGKILL at random moments M times
# over one data folder, and every restart is checked: the settings file reads back (nothing moved aside),
# the stored slot is the one after the last level reported won (or one further), and the lock file of the
# killed copy does not stop the next one from saving.
#   tools/kill-check.sh [kills]   default 20; CI runs a short 3
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-20}
data=$(mktemp -d)
log=$(mktemp)
trap 'rm -rf "$data" "$log"' EXIT

dotnet build -c Release src/App -v quiet -nologo >/dev/null
program=(dotnet src/App/bin/Release/net10.0/Wobble.dll --mode runner --headless --autoplay --play-levels 10000 --data-dir "$data")
# The program itself is the reader: a file it cannot read is moved aside, which the next round sees.
stored_slot() {
  grep -oE '"LevelIndex": *[0-9]+' "$data/settings.json" | grep -oE '[0-9]+$'
}

failures=0
for ((k = 1; k <= kills; k++)); do
  "${program[@]}" </dev/null >"$log" 2>"$log.err" &
  pid=$!
  # Long enough to finish a level now and then (about one a second), short enough to land anywhere in one.
  sleep "$(awk -v s="$RANDOM" 'BEGIN { srand(s); printf "%.2f", 2 + rand() * 6 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  problem=""
  if grep -q "Another copy" "$log.err"; then
    problem="the lock of the copy killed before counted"
  elif ls "$data"/settings.json.bad-* >/dev/null 2>&1; then
    problem="the settings file was moved aside"
  elif [ -f "$data/settings.json" ] && ! slot=$(stored_slot 2>/dev/null); then
    problem="the settings file does not read back"
  elif won=$(grep -E "^slot [0-9]+: won" "$log" | tail -n 1 | awk '{print $2}' | tr -d ':') && [ -n "$won" ]; then
    expected=$(((won + 1) % 20))
    if [ "$slot" -ne "$expected" ] && [ "$slot" -ne $(((expected + 1) % 20)) ]; then
      problem="slot $won was reported won but the stored slot is $slot"
    fi
  fi

  levels=$(grep -c "^slot " "$log" || true)
  if [ -n "$problem" ]; then
    failures=$((failures + 1))
    echo "kill $k: after $levels levels: $problem"
  else
    echo "kill $k: after $levels levels: restart state sound (slot ${slot:-0})"
  fi
done
# One last restart reads what the last kill left.
"${program[@]/10000/1}" </dev/null >/dev/null 2>&1 || true
if ls "$data"/settings.json.bad-* >/dev/null 2>&1; then
  failures=$((failures + 1))
  echo "last restart: the settings file was moved aside"
fi

rm -f "$log.err"
echo "kill check: $kills kills, $failures faults"
[ "$failures" -eq 0 ]
