#!/usr/bin/env bash
# Renders a minute of autoplayed play and a minute of the start menu as the desktop mixes them at
# the default volumes, and measures each with ffmpeg's EBU R128 meter.
# Usage: tools/measure-loudness.sh [SEED] [FRAMES] [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
seed="${1:-4}"
frames="${2:-3600}"
out="${3:-$(mktemp -d)}"
mkdir -p "$out"
dotnet build tools/Tapwing.MixRender -c Release -v q -nologo >/dev/null
render=(dotnet tools/Tapwing.MixRender/bin/Release/net10.0/Tapwing.MixRender.dll)
for kind in play menu; do
    extra=()
    if [ "$kind" = play ]; then extra=(--autoplay); fi
    rm -rf "$out/data-$kind"
    "${render[@]}" --out "$out/$kind.wav" "${extra[@]}" --seed "$seed" --frames "$frames" --ads off \
        --data-dir "$out/data-$kind" | tail -n 1
    ffmpeg -hide_banner -nostats -i "$out/$kind.wav" -af ebur128=peak=true+sample -f null - 2>&1 |
        awk -v kind="$kind" '/I:/ && /LUFS/ { i = $2 } /Sample peak:/ { s = 1 } /True peak:/ { t = 1 }
            /Peak:/ { if (t) tp = $2; else if (s) sp = $2 }
            END { printf "%s: integrated %s LUFS, sample peak %s dBFS, true peak %s dBFS\n", kind, i, sp, tp }'
done
