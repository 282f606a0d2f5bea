#!/usr/bin/env bash
# A long autoplay run in the window, for leaks and slow creep: the bot plays from the splash through the menu
# and level after level for MINUTES (30 unless told), frames unpaced. Every minute the game prints that minute's
# frame times and the memory it holds; at the end the whole run's median, 99th percentile and worst, and the
# memory at the first and last minute. Run under a display: xvfb-run -a -s "-screen 0 1280x720x24" bench/soak.sh
# Not part of the tests (it takes half an hour). LOG keeps the game's whole output (default: a temporary file).
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${MINUTES:-30}
dotnet build -c Release src/Farshot -v q -nologo >/dev/null
game=src/Farshot/bin/Release/net10.0/Farshot.dll
data=$(mktemp -d)
log=${LOG:-$(mktemp)}
pid=
# A soak stopped early (Ctrl+C) takes its game with it before its data folder goes.
trap 'if [ -n "$pid" ]; then kill -TERM "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; fi; rm -rf "$data"' EXIT

echo "soak: $minutes min of autoplay, output in $log"
dotnet "$game" --autoplay --frame-stats --frames 0 --seed "${SEED:-1}" --data-dir "$data" >"$log" 2>&1 &
pid=$!
# The game's own minute lines say the time; a game that ends early (a crash) ends the wait with it.
for ((second = 0; second < minutes * 60; second++)); do
    kill -0 "$pid" 2>/dev/null || break
    sleep 1
done
# Ended as Ctrl+C would end it, so it prints its summary.
kill -TERM "$pid" 2>/dev/null || true
status=0
wait "$pid" || status=$?
pid=
[ "$status" -eq 0 ] || echo "soak: the game exited with $status"

grep -E '^minute ' "$log" || true
echo "levels: $(grep -c 'Autoplay: .* won' "$log" || true) won, $(grep -c 'Autoplay: .* lost' "$log" || true) lost"
echo "errors in the log: $(grep -c '^\[error\]' "$log" || true)"
first=$(grep -m1 -E '^minute ' "$log" | sed -E 's/.*memory ([0-9]+) MB, managed ([0-9]+) MB/\1 MB (managed \2 MB)/')
last=$(grep -E '^minute ' "$log" | tail -1 | sed -E 's/.*memory ([0-9]+) MB, managed ([0-9]+) MB/\1 MB (managed \2 MB)/')
echo "memory: first minute $first, last minute $last"
grep -E '^frames: ' "$log" | tail -1
