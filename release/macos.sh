#!/usr/bin/env bash
# The macOS release: Tapwing.app, with the trimmed single-file program and raylib's library side
# by side in Contents/MacOS (the program looks for its native libraries in its own folder), the
# game's icon as Contents/Resources/Tapwing.icns and an Info.plist naming them.
#
#   release/macos.sh RID FOLDER ICON.png
set -euo pipefail
cd "$(dirname "$0")/.."

# Reverse-DNS, as macOS keys an application's preferences and permissions by it.
readonly identifier="org.tapwing.Tapwing"

rid="$1"
folder="$2"
picture="$3"
app="$folder/Tapwing.app"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

release/single-file.sh "$rid" "$work/publish"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -p "$work/publish/"* "$app/Contents/MacOS/"
release/packaging.sh icns "$picture" "$app/Contents/Resources/Tapwing.icns"

# The bundle's version is the assembly's; macOS wants plain numbers there, so any suffix is dropped.
version="$(dotnet msbuild src/Tapwing/Tapwing.csproj -getProperty:Version -nologo)"
version="${version%%[-+]*}"
# raylib's library may be built for a newer macOS than the .NET host: the bundle asks for the newer.
minimum="$(release/packaging.sh macos-minimum "$app/Contents/MacOS/Tapwing" "$app/Contents/MacOS/"*.dylib)"

cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
	<key>CFBundleDevelopmentRegion</key>
	<string>en</string>
	<key>CFBundleDisplayName</key>
	<string>Tapwing</string>
	<key>CFBundleExecutable</key>
	<string>Tapwing</string>
	<key>CFBundleIconFile</key>
	<string>Tapwing.icns</string>
	<key>CFBundleIdentifier</key>
	<string>$identifier</string>
	<key>CFBundleInfoDictionaryVersion</key>
	<string>6.0</string>
	<key>CFBundleName</key>
	<string>Tapwing</string>
	<key>CFBundlePackageType</key>
	<string>APPL</string>
	<key>CFBundleShortVersionString</key>
	<string>$version</string>
	<key>CFBundleVersion</key>
	<string>$version</string>
	<key>LSApplicationCategoryType</key>
	<string>public.app-category.arcade-games</string>
	<key>LSMinimumSystemVersion</key>
	<string>$minimum</string>
	<key>NSHighResolutionCapable</key>
	<true/>
</dict>
</plist>
PLIST
printf 'APPL????' > "$app/Contents/PkgInfo"
