#!/usr/bin/env bash
# Time to first frame: the game with --frames 1 against a bare Raylib program that opens the same
# window and draws one frame, alternating, five runs each, in one display. Run under a display
# (xvfb-run -a bench/startup.sh on a server). Prints each median and the ratio.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-5}
dotnet build -c Release src/Farshot -v q -nologo >/dev/null
dotnet build -c Release bench/Farshot.Bench -v q -nologo >/dev/null
game=src/Farshot/bin/Release/net10.0/Farshot.dll
bare=bench/Farshot.Bench/bin/Release/net10.0/Farshot.Bench.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

seconds() { local s e; s=$(date +%s%N); "$@" >/dev/null 2>&1; e=$(date +%s%N); awk -v n=$((e - s)) 'BEGIN { printf "%.3f", n / 1e9 }'; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

# One run of each first: the disk cache and the first data-folder set-up are not start-up.
seconds dotnet "$game" --frames 1 --data-dir "$data" >/dev/null
seconds dotnet "$bare" startup-bare >/dev/null
g=(); b=()
for ((i = 0; i < runs; i++)); do
    g+=("$(seconds dotnet "$game" --frames 1 --data-dir "$data")")
    b+=("$(seconds dotnet "$bare" startup-bare)")
done
gm=$(printf '%s\n' "${g[@]}" | median)
bm=$(printf '%s\n' "${b[@]}" | median)
echo "game --frames 1: ${g[*]} s, median $gm s"
echo "bare Raylib:     ${b[*]} s, median $bm s"
awk -v g="$gm" -v b="$bm" 'BEGIN { printf "ratio: %.2f×\n", g / b }'
