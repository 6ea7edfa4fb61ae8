#!/usr/bin/env bash
# Runs the release's own packaging tool (icon files, the oldest macOS a bundle runs on); see
# tools/Tapwing.Packaging.
#
#   release/packaging.sh ico PICTURE.png OUT.ico
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run -c Release --project tools/Tapwing.Packaging -v quiet -- "$@"
