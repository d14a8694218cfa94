#!/usr/bin/env bash
# Builds the release archives into out/release: a self-contained, ReadyToRun build per system, packed the way
# that system expects (Linux: tar.gz with a .desktop file and icon; Windows: zip; macOS: a .app bundle in a tar.gz).
# Usage: tools/release/release.sh [RID...]   (default: linux-x64 win-x64 osx-arm64 osx-x64)
set -euo pipefail
cd "$(dirname "$0")/../.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' app/DrivingSchool/DrivingSchool.csproj)
icons=app/DrivingSchool/icon
out=out/release

for rid in "${rids[@]}"; do
  [ -f "app/DrivingSchool/Properties/PublishProfiles/$rid.pubxml" ] || { echo "no publish profile for $rid" >&2; exit 2; }
  rm -rf "$out/$rid"
  dotnet publish app/DrivingSchool -p:PublishProfile="$rid" -nologo -v:q
  name="DrivingSchool-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage" && mkdir -p "$stage"
  case "$rid" in
    linux-*)
      cp -r "$out/$rid" "$stage/DrivingSchool"
      cp "$icons/DrivingSchool.png" "$stage/DrivingSchool/"
      cp tools/release/DrivingSchool.desktop "$stage/DrivingSchool/"
      tar -C "$stage" -czf "$out/$name.tar.gz" DrivingSchool
      archive="$out/$name.tar.gz" ;;
    win-*)
      cp -r "$out/$rid" "$stage/DrivingSchool"
      (cd "$stage" && rm -f "../../$name.zip" && zip -qr "../../$name.zip" DrivingSchool)
      archive="$out/$name.zip" ;;
    osx-*)
      # The game reads its content beside the executable, so it all lives in Contents/MacOS.
      app="$stage/Driving School.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -r "$out/$rid/." "$app/MacOS/"
      cp "$icons/DrivingSchool.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" tools/release/Info.plist > "$app/Info.plist"
      tar -C "$stage" -czf "$out/$name.tar.gz" "Driving School.app"
      archive="$out/$name.tar.gz" ;;
  esac
  rm -rf "$stage"
  echo "$archive $(du -h "$archive" | cut -f1)"
done
rmdir "$out/stage" 2>/dev/null || true
