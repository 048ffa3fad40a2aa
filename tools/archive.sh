#!/usr/bin/env bash
# Builds the game for each platform and packs each build into one archive in artifacts/:
#   linux-x64            native code (needs clang or gcc), as veltro-linux-x64.tar.gz
#   win-x64              self-contained .NET (native code cannot be cross-compiled from here), as veltro-win-x64.zip
#   osx-x64, osx-arm64   self-contained .NET, as veltro-osx-<arch>.tar.gz (sign it on a Mac before handing it out)
# Debug symbols stay in each build's own folder, out of the archive.
#   tools/archive.sh [platform...]     all four when none is named
set -euo pipefail
cd "$(dirname "$0")/.."
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
mkdir -p artifacts
for rid in "${platforms[@]}"; do
  out="artifacts/veltro-$rid"
  rm -rf "$out"
  case $rid in
    linux-*) dotnet publish src/Veltro.Desktop -c Release -r "$rid" -o "$out" ;;
    win-*|osx-*) dotnet publish src/Veltro.Desktop -c Release -r "$rid" --self-contained -p:PublishAot=false \
                   -p:DebugType=none -p:DebugSymbols=false -o "$out" ;;
    *) echo "archive: unknown platform '$rid' (use linux-x64, win-x64, osx-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
  case $rid in
    win-*) (cd artifacts && rm -f "veltro-$rid.zip" && python3 -m zipfile -c "veltro-$rid.zip" "veltro-$rid") ;;
    *) tar -C artifacts -czf "artifacts/veltro-$rid.tar.gz" "veltro-$rid" ;;
  esac
  echo "archive: artifacts/veltro-$rid.$([[ $rid == win-* ]] && echo zip || echo tar.gz)"
done
