#!/usr/bin/env bash
# Builds the installs for Linux (linux-x64), Windows (win-x64) and macOS (osx-arm64) from Linux:
# each a self-contained folder "Brimzel" (the program, the runtime, Raylib's native library, the
# content beside them and the icon) in one archive under dist/ (or the folder given).
#   Linux:   Brimzel-linux-x64.tar.gz, compiled ahead of time to native code (Native AOT, it
#            starts faster than ReadyToRun), with a .desktop entry and add-to-menu.sh
#   Windows: Brimzel-win-x64.zip, ReadyToRun and trimmed, with brimzel.ico
#   macOS:   Brimzel-osx-arm64.tar.gz, ReadyToRun and trimmed (Native AOT cannot be built for
#            another system than the one building)
# Needs the .NET SDK, a C compiler and linker for Native AOT (gcc or clang), tar and zip (or python3).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-dist}")
stage="$out/stage"
project=src/Brimzel.Desktop
rm -rf "$stage"
mkdir -p "$stage"

publish() {
  local rid=$1
  shift
  local dir="$stage/$rid/Brimzel"
  echo "Publishing $rid ..."
  dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$dir" -nodeReuse:false -v quiet "$@"
  # Symbols and API docs are for developers, not players.
  find "$dir" -maxdepth 1 \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' -o -name '*.dSYM' \) -exec rm -rf {} +
}

publish linux-x64 -p:PublishAot=true
# Trimmed of the runtime's unused libraries; the game's own code is all kept, as for Native AOT.
publish win-x64 -p:PublishTrimmed=true
publish osx-arm64 -p:PublishTrimmed=true

# The icon is the game's own drawing, saved by the Linux program just built.
linux="$stage/linux-x64/Brimzel"
"$linux/Brimzel.Desktop" --save-icon "$linux/brimzel.png"
"$linux/Brimzel.Desktop" --save-icon "$stage/win-x64/Brimzel/brimzel.ico"
cp "$linux/brimzel.png" "$stage/win-x64/Brimzel/brimzel.png"
cp "$linux/brimzel.png" "$stage/osx-arm64/Brimzel/brimzel.png"
cp tools/install/brimzel.desktop tools/install/add-to-menu.sh "$linux/"
chmod +x "$linux/add-to-menu.sh" "$linux/Brimzel.Desktop" "$stage/osx-arm64/Brimzel/Brimzel.Desktop"

rm -f "$out"/Brimzel-*.tar.gz "$out"/Brimzel-*.zip
tar -C "$stage/linux-x64" -czf "$out/Brimzel-linux-x64.tar.gz" Brimzel
tar -C "$stage/osx-arm64" -czf "$out/Brimzel-osx-arm64.tar.gz" Brimzel
if command -v zip >/dev/null 2>&1; then
  (cd "$stage/win-x64" && zip -qr -9 "$out/Brimzel-win-x64.zip" Brimzel)
else
  (cd "$stage/win-x64" && python3 -m zipfile -c "$out/Brimzel-win-x64.zip" Brimzel)
fi
rm -rf "$stage"
ls -l "$out"/Brimzel-*
