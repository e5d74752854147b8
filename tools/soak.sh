#!/usr/bin/env bash
# Soak: the runner's bot plays N levels headless and the program prints its peak memory after the first 30
# levels and at the end, and its pace in the first and the last 30. Fails when the memory grew by more than
# 15 % or the last levels played slower than 85 % of the first pace (only measured from 60 levels up).
#   tools/soak.sh [levels]        default 300; CI runs a short 40
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-300}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

dotnet build -c Release src/App -v quiet -nologo >/dev/null
# The game's log lines go to standard error; only its errors are shown.
out=$(dotnet src/App/bin/Release/net10.0/Wobble.dll --mode runner --headless --autoplay --play-levels "$levels" --stats --data-dir "$data" </dev/null 2>"$data/stderr")
grep -i "error" "$data/stderr" >&2 || true
echo "$out" | tail -n 2
line=$(echo "$out" | tail -n 1)

# "peak memory A MB after 30 levels, B MB after N; P levels a minute in the first 30, Q in the last 30"
read -r first last pace_first pace_last < <(echo "$line" | awk '{print $3, $8, $11, $17}')
if [ "$levels" -ge 60 ]; then
  awk -v a="$first" -v b="$last" -v p="$pace_first" -v q="${pace_last%,}" 'BEGIN {
    if (b > a * 1.15) { print "soak: memory grew from " a " MB to " b " MB"; exit 1 }
    if (q < p * 0.85) { print "soak: slowed from " p " to " q " levels a minute"; exit 1 }
    print "soak: memory and pace held" }'
fi
echo "$out" | grep -q "^$levels levels: $levels won$" || { echo "soak: the bot lost levels"; exit 1; }
