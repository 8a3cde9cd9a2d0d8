#!/usr/bin/env bash
# Builds the packages a player downloads: the desktop game published self-contained (no .NET needed on the
# player's machine) with ReadyToRun code, so the first use of an ability does not wait on the JIT, for
# linux-x64, win-x64 and osx-arm64, each with the content folder beside the program and a VERSION file.
#
#   scripts/release.sh [VERSION] [RID...]      e.g. scripts/release.sh 0.3.0 linux-x64
#
# VERSION is MAJOR.MINOR.PATCH (0.1.0 unless given); the packages go to release/ as
# Veyra-VERSION-RID.tar.gz (Linux, macOS) and Veyra-VERSION-RID.zip (Windows).
set -euo pipefail
cd "$(dirname "$0")/.."

version="${1:-0.1.0}"
if [[ ! "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
  echo "release: the version must look like 1.2.3, not '$version'" >&2
  exit 2
fi
shift || true
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
commit=$(git rev-parse --short HEAD 2>/dev/null || echo unknown)

out=release
mkdir -p "$out"
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "release: no package for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  name="Veyra-$version-$rid"
  folder="$out/$name"
  rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
  echo "release: publishing $name"
  dotnet publish src/Desktop/Veyra.Desktop.csproj -c Release -r "$rid" --self-contained true -m:4 \
    -p:PublishReadyToRun=true -p:Version="$version" -p:InformationalVersion="$version+$commit" \
    -p:DebugType=none -o "$folder" -v:q -nologo
  cp -r content "$folder/content"
  printf '%s (%s)\n' "$version" "$commit" > "$folder/VERSION"
  if [ "$rid" = win-x64 ]; then
    (cd "$out" && zip -qr "$name.zip" "$name")
    echo "release: $out/$name.zip"
  else
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    echo "release: $out/$name.tar.gz"
  fi
done
