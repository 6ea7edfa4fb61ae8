#!/usr/bin/env bash
# A trimmed, self-contained, single-file build of the game with its code compiled ahead (one
# composite ReadyToRun image with the runtime), for the systems whose native compilation cannot be
# done from Linux. raylib's library stays a file beside the program, so a start need not unpack it.
# The trim analyzer's warnings fail the build, as every warning does: a trimmed game that reads
# something by reflection which the trimmer removed would break only when a player gets there.
#
#   release/single-file.sh RID FOLDER [MSBUILD OPTIONS...]
set -euo pipefail
cd "$(dirname "$0")/.."

rid="$1"
folder="$2"
shift 2
dotnet publish src/Tapwing/Tapwing.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishTrimmed=true \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:DebugType=none -o "$folder" --nologo -v quiet "$@"
