#!/usr/bin/env bash
# Release archives a player can download and run without installing .NET: one per system, each a self-contained,
# ahead-of-time compiled build with content/ beside the executable and that system's raylib library.
#
#   bash tools/package.sh [RID...]      (default: linux-x64 osx-arm64 win-x64)
#
# writes artifacts/SinkholeSiege-<version>-<rid>.tar.gz (.zip for Windows); the version is the one in
# Directory.Build.props. The Linux archive adds a desktop entry, the icon and install-desktop-entry.sh; the macOS one
# holds an application bundle (SinkholeSiege.app) with the icon. The icons are drawn by the game (--write-icon).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 osx-arm64 win-x64)
version=$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)
if [ -z "$version" ]; then echo "package: no <Version> in Directory.Build.props" >&2; exit 1; fi

out="$root/artifacts"
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

fail() { echo "package: $*" >&2; exit 1; }

# The game draws its own icon; a framework-dependent build runs on whatever machine makes the archives.
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet >/dev/null
dotnet run -c Release --no-build --project src/Desktop/Desktop.csproj -- --write-icon "$work/sinkhole-siege.png"
dotnet run -c Release --no-build --project src/Desktop/Desktop.csproj -- --write-icon "$work/SinkholeSiege.icns"

desktop_entry() {
  cat <<EOF
[Desktop Entry]
Type=Application
Name=Sinkhole Siege
Comment=Steer a hole across the board, swallow everything, then fire it all at the truck
Exec=SinkholeSiege
Icon=sinkhole-siege
Terminal=false
Categories=Game;ArcadeGame;
EOF
}

# Copies the entry into the user's menu with this folder's absolute paths (a desktop entry cannot name files
# relative to itself).
install_script() {
  cat <<'EOF'
#!/bin/sh
# Adds Sinkhole Siege to this user's application menu, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/SinkholeSiege\"|" -e "s|^Icon=.*|Icon=$here/sinkhole-siege.png|" \
  -e "/^Type=/a Path=$here" "$here/sinkhole-siege.desktop" > "$apps/sinkhole-siege.desktop"
echo "Added $apps/sinkhole-siege.desktop"
EOF
}

info_plist() {
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Sinkhole Siege</string>
  <key>CFBundleDisplayName</key><string>Sinkhole Siege</string>
  <key>CFBundleIdentifier</key><string>com.sinkholesiege.game</string>
  <key>CFBundleExecutable</key><string>SinkholeSiege</string>
  <key>CFBundleIconFile</key><string>SinkholeSiege</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

for rid in "${rids[@]}"; do
  name="SinkholeSiege-$version-$rid"
  stage="$work/$rid/$name"
  case "$rid" in
    linux-*) bin="$stage"; exe=SinkholeSiege; native=libraylib.so; archive="$name.tar.gz" ;;
    osx-*) bin="$stage/SinkholeSiege.app/Contents/MacOS"; exe=SinkholeSiege; native=libraylib.dylib; archive="$name.tar.gz" ;;
    win-*) bin="$stage"; exe=SinkholeSiege.exe; native=raylib.dll; archive="$name.zip" ;;
    *) fail "no archive layout for '$rid' (linux-*, osx-*, win-*)" ;;
  esac
  echo "package: $name"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained -o "$bin" -nologo -v quiet
  for f in "$exe" "$native" content/settings.json; do
    [ -e "$bin/$f" ] || fail "$rid: the build lacks $f"
  done
  case "$rid" in
    linux-*)
      cp "$work/sinkhole-siege.png" "$stage/"
      desktop_entry > "$stage/sinkhole-siege.desktop"
      install_script > "$stage/install-desktop-entry.sh"
      chmod +x "$stage/install-desktop-entry.sh" "$stage/$exe"
      ;;
    osx-*)
      mkdir -p "$stage/SinkholeSiege.app/Contents/Resources"
      cp "$work/SinkholeSiege.icns" "$stage/SinkholeSiege.app/Contents/Resources/"
      info_plist > "$stage/SinkholeSiege.app/Contents/Info.plist"
      chmod +x "$bin/$exe"
      ;;
  esac
  rm -f "$out/$archive"
  case "$archive" in
    *.tar.gz) tar -C "$work/$rid" -czf "$out/$archive" "$name" ;;
    *.zip)
      if command -v zip >/dev/null 2>&1; then (cd "$work/$rid" && zip -qr "$out/$archive" "$name")
      else (cd "$work/$rid" && python3 -m zipfile -c "$out/$archive" "$name")
      fi ;;
  esac
  echo "package: wrote artifacts/$archive ($(du -h "$out/$archive" | cut -f1))"
done
