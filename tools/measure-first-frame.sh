#!/usr/bin/env bash
# How soon two builds of the game show their first frame, taking turns under one Xvfb, so that the
# machine's load falls on both alike. Each folder holds a `Tapwing` program (a release folder); each
# gets a data folder of its own, warmed by one start that is not counted.
#
#   tools/measure-first-frame.sh artifacts/release/linux-x64 /tmp/old/linux-x64 [STARTS]
set -euo pipefail
if [ $# -lt 2 ]; then
    echo "usage: $0 FOLDER_A FOLDER_B [STARTS]" >&2
    exit 2
fi

if [ -z "${MEASURE_UNDER_XVFB:-}" ]; then
    MEASURE_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

starts="${3:-15}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

first_frame() {
    "$1/Tapwing" --frames 2 --ads off --data-dir "$2" 2>&1 | sed -n 's/.*First frame shown \([0-9]*\) ms after start.*/\1/p'
}

for side in a b; do
    folder="$1"
    if [ "$side" = b ]; then folder="$2"; fi
    first_frame "$folder" "$work/data-$side" > /dev/null
done

for _ in $(seq "$starts"); do
    first_frame "$1" "$work/data-a" >> "$work/a"
    first_frame "$2" "$work/data-b" >> "$work/b"
done

summary() {
    sort -n "$2" | awk -v name="$1" '{ v[NR] = $1 } END {
        median = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
        printf "%s: median %s ms, slowest %s ms, fastest %s ms over %d starts\n", name, median, v[NR], v[1], NR }'
}
summary "$1" "$work/a"
summary "$2" "$work/b"
