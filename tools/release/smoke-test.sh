#!/usr/bin/env bash
# Unpacks a linux-x64 release archive into an empty folder and plays tools/release/smoke-scenario.txt with it
# headless, from another working directory, so the build finds its content beside itself and needs no SDK.
# Usage: tools/release/smoke-test.sh ARCHIVE.tar.gz
set -euo pipefail
archive=$(realpath "$1")
scenario=$(realpath "$(dirname "$0")/smoke-scenario.txt")
root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
mkdir "$root/install" "$root/elsewhere"
tar -C "$root/install" -xzf "$archive"
cd "$root/elsewhere"
# No SDK or runtime from the environment may help: the archive carries its own.
env -u DOTNET_ROOT PATH=/usr/bin:/bin "$root/install/DrivingSchool/DrivingSchool" \
  --headless --offline --data-dir "$root/data" --script "$scenario"
