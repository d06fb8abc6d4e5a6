#!/usr/bin/env bash
# Builds the player packages: self-contained publishes for Linux, Windows and macOS into artifacts/<rid>/,
# each packed as artifacts/Brambleroo-<version>-<rid>.tar.gz (.zip for Windows when zip is installed).
#   tools/release.sh                 all three
#   tools/release.sh linux-x64       just the ones named
# The version is the latest git tag (v1.2.0 gives 1.2.0) or 0.0.0-dev; set GAME_VERSION to choose another.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=${GAME_VERSION:-$(git describe --tags --abbrev=0 2>/dev/null | sed 's/^v//' || true)}
version=${version:-0.0.0-dev}

for rid in "${rids[@]}"; do
  profile="src/Brambleroo.Desktop/Properties/PublishProfiles/$rid.pubxml"
  [ -f "$profile" ] || { echo "release: no publish profile for '$rid' ($profile)" >&2; exit 2; }
  echo "=== $rid ($version) ==="
  rm -rf "artifacts/$rid"
  dotnet publish src/Brambleroo.Desktop -p:PublishProfile="$rid" -p:GameVersion="$version" -nologo -v quiet
  package="Brambleroo-$version-$rid"
  rm -f "artifacts/$package.tar.gz" "artifacts/$package.zip"
  if [[ $rid == win-* ]] && command -v zip >/dev/null 2>&1; then
    (cd artifacts && rm -rf "$package" && cp -r "$rid" "$package" && zip -qr "$package.zip" "$package" && rm -rf "$package")
    echo "artifacts/$package.zip"
  else
    tar -czf "artifacts/$package.tar.gz" -C artifacts --transform "s|^$rid|$package|" "$rid"
    echo "artifacts/$package.tar.gz"
  fi
done
