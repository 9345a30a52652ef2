#!/bin/bash
# Whole-process start-up of the published game in a window: seconds from launch until the log says the game is
# interactive (and the game's own figure, counted from its runtime's start), RUNS times with a fresh data directory
# and RUNS times with its caches in place. Needs a display: run it under
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/window-startup.sh out/Vantorel [RUNS]
# after `dotnet publish -c Release -r linux-x64 src/Vantorel -o out`.
set -u
exe=${1:?usage: window-startup.sh PATH-TO-PUBLISHED-Vantorel [RUNS]}
runs=${2:-5}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

for mode in fresh cached; do
    launch=()
    game=()
    for ((i = 0; i < runs; i++)); do
        if [ "$mode" = fresh ]; then
            rm -rf "$data"/*
        fi

        start=$(date +%s.%N)
        line=$("$exe" --data-dir "$data" --frames 200 2>&1 | while IFS= read -r l; do
            case "$l" in *"game is interactive"*) echo "$(date +%s.%N) $l" ;; esac
        done)
        launch+=("$(awk -v s="$start" -v l="$line" 'BEGIN { split(l, w, " "); printf "%.3f", w[1] - s }')")
        game+=("$(awk -v l="$line" 'BEGIN { n = split(l, w, " "); print w[n - 1] }')")
    done

    median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
    echo "$mode: from launch $(median "${launch[@]}") s (runs: ${launch[*]}); the game's own figure $(median "${game[@]}") s"
done
