#!/usr/bin/env bash
# The Windows release: Tapwing.exe, one trimmed single-file program carrying the game's icon and
# its version (the assembly's, which the compiler writes as the exe's version resource), with
# raylib.dll beside it.
#
#   release/windows.sh RID FOLDER ICON.png
set -euo pipefail
cd "$(dirname "$0")/.."

rid="$1"
folder="$2"
picture="$3"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

release/packaging.sh ico "$picture" "$work/Tapwing.ico"
release/single-file.sh "$rid" "$folder" -p:ApplicationIcon="$work/Tapwing.ico"
