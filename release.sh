#!/usr/bin/env bash
# Builds the game for players: a folder per platform under artifacts/release/<rid>/ that starts
# without .NET installed, an archive of each named with the version of Directory.Build.props
# (tapwing-<version>-<rid>.tar.gz for Linux, .zip for Windows and macOS) and SHA256SUMS of the
# archives beside them. linux-x64 is one native executable compiled ahead of time, with a desktop
# entry, the icon and a script that installs both for the current user; Windows gets a trimmed
# single-file Tapwing.exe with the icon and version inside (release/windows.sh), macOS Tapwing.app
# (release/macos.sh).
#
#   ./release.sh                  linux-x64, win-x64 and osx-arm64
#   ./release.sh linux-x64        just the named platforms
#   RELEASE_DIR=/tmp/r ./release.sh linux-x64   somewhere else than artifacts/release
set -euo pipefail
cd "$(dirname "$0")"

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then rids=(linux-x64 win-x64 osx-arm64); fi
out="${RELEASE_DIR:-artifacts/release}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
icon="$out/tapwing.png"
# The one place of the version is Directory.Build.props; msbuild reads it from there as the build does.
version="$(dotnet msbuild src/Tapwing/Tapwing.csproj -getProperty:Version -nologo)"
rm -f "$icon"

host_rid() {
    case "$(uname -s)-$(uname -m)" in
        Linux-x86_64) echo linux-x64 ;;
        Linux-aarch64) echo linux-arm64 ;;
        Darwin-arm64) echo osx-arm64 ;;
        Darwin-x86_64) echo osx-x64 ;;
        *) echo unknown ;;
    esac
}

# The icon comes from the game's own art, drawn by the program itself.
make_icon() {
    if [ ! -f "$icon" ]; then dotnet run -c Release --project src/Tapwing -v quiet -- --write-icon "$icon"; fi
}

write_linux_extras() {
    local folder="$1"
    cp "$icon" "$folder/tapwing.png"
    cat > "$folder/tapwing.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Tapwing
Comment=A one-tap arcade game: flap, dodge, keep flying
Exec=Tapwing
Icon=tapwing
Terminal=false
Categories=Game;ArcadeGame;
Keywords=arcade;flap;one-tap;
ENTRY
    cat > "$folder/install-desktop-entry.sh" <<'INSTALL'
#!/bin/sh
# Puts Tapwing in the desktop's menu for the current user, started from this folder.
set -e
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/128x128/apps"
cp "$here/tapwing.png" "$data/icons/hicolor/128x128/apps/tapwing.png"
sed "s|^Exec=.*|Exec=\"$here/Tapwing\"|" "$here/tapwing.desktop" > "$data/applications/tapwing.desktop"
echo "Tapwing is in the menu (entry: $data/applications/tapwing.desktop)."
INSTALL
    chmod +x "$folder/install-desktop-entry.sh" "$folder/Tapwing"
}

zip_folder() {
    local from="$1" archive="$2" folder="$3"
    if command -v zip >/dev/null 2>&1; then
        (cd "$from" && zip -qry "$archive" "$folder")
    else
        (cd "$from" && python3 -m zipfile -c "$archive" "$folder")
    fi
}

archive() {
    local rid="$1"
    local name="tapwing-$version-$rid"
    rm -f "$out/$name.tar.gz" "$out/$name.zip"
    case "$rid" in
        win-*) zip_folder "$out" "$name.zip" "$rid" ;;
        # The bundle at the top, where a double click on the archive puts it.
        osx-*) zip_folder "$out/$rid" "../$name.zip" Tapwing.app ;;
        *) tar -czf "$out/$name.tar.gz" -C "$out" "$rid" ;;
    esac
}

for rid in "${rids[@]}"; do
    folder="$out/$rid"
    rm -rf "$folder"
    echo "== $rid"
    case "$rid" in
        win-*) make_icon; release/windows.sh "$rid" "$folder" "$icon"; continue ;;
        osx-*) make_icon; release/macos.sh "$rid" "$folder" "$icon"; continue ;;
        linux-x64)
            # Compiled ahead of time to one native executable (clang and zlib1g-dev do the linking).
            dotnet publish src/Tapwing/Tapwing.csproj -c Release -r "$rid" \
                -p:PublishAot=true -p:DebugType=none -o "$folder" --nologo -v quiet ;;
        *)
            dotnet publish src/Tapwing/Tapwing.csproj -c Release -r "$rid" --self-contained \
                -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none -o "$folder" --nologo -v quiet ;;
    esac
    # The icon comes from the game's own art, drawn by the program itself.
    if [ ! -f "$icon" ] && [ "$rid" = "$(host_rid)" ]; then "$folder/Tapwing" --write-icon "$icon"; fi
done

make_icon

for rid in "${rids[@]}"; do
    case "$rid" in linux-*) write_linux_extras "$out/$rid" ;; esac
    archive "$rid"
    echo "$out/$rid  ($(du -sh "$out/$rid" | cut -f1))"
done

# Checksums of every archive here, for a player to check a download with `sha256sum -c SHA256SUMS`.
(
    cd "$out"
    shopt -s nullglob
    archives=(tapwing-*.tar.gz tapwing-*.zip)
    if command -v sha256sum >/dev/null 2>&1; then sha256sum "${archives[@]}"; else shasum -a 256 "${archives[@]}"; fi > SHA256SUMS
)
echo "$out/SHA256SUMS"
