#!/usr/bin/env bash
# Makes the release builds: self-contained (no .NET needed on the player's machine), one folder
# and one archive per system, with the version in the names, all in one folder; then checks what
# each contains.
#   bash scripts/release.sh [--out DIR] [--only SYSTEM]... [--smoke]
#     --out DIR      where the builds go (default out/release)
#     --only SYSTEM  build only this system (linux-x64, win-x64, osx-x64, osx-arm64); may be repeated
#     --smoke        also start the linux-x64 build from its own folder under a virtual screen,
#                    with no .NET on PATH, and check its picture (needs xvfb)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

all=(linux-x64 win-x64 osx-x64 osx-arm64)
usage() { sed -n 's/^#   //p; s/^#     /  /p' "$0" | head -6; }
out=out/release systems=() smoke=0
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "release: --out needs a folder" >&2; exit 2; }; out=$2; shift ;;
    --only) [ $# -ge 2 ] || { echo "release: --only needs a system" >&2; exit 2; }; systems+=("$2"); shift ;;
    --smoke) smoke=1 ;;
    -h|--help) usage; exit 0 ;;
    *) echo "release: unknown option '$1'" >&2; usage >&2; exit 2 ;;
  esac
  shift
done
[ ${#systems[@]} -gt 0 ] || systems=("${all[@]}")
for s in "${systems[@]}"; do
  case " ${all[*]} " in *" $s "*) continue ;; esac
  case "$s" in
    linux-arm64|linux-arm|linux-musl-*|win-arm64|freebsd-*)
      echo "release: $s is refused: the window library has no native build for it, so the game would not start there. Systems: ${all[*]}." >&2 ;;
    *) echo "release: unknown system '$s'. Systems: ${all[*]}." >&2 ;;
  esac
  exit 2
done
command -v zip >/dev/null || { echo "release: 'zip' is needed for the Windows and macOS archives: bash scripts/setup.sh --release installs it." >&2; exit 1; }

version=$(dotnet msbuild src/Squidgeroo.Desktop/Squidgeroo.Desktop.csproj -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)
# the release builds keep their own intermediate files, apart from the everyday build's
work="$out/.work"
rm -rf "$work"
mkdir -p "$work"
echo "release: Squidgeroo $version for ${systems[*]} into $out"

plist() {
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Squidgeroo</string>
  <key>CFBundleDisplayName</key><string>Squidgeroo</string>
  <key>CFBundleIdentifier</key><string>org.squidgeroo.game</string>
  <key>CFBundleExecutable</key><string>Squidgeroo</string>
  <key>CFBundleIconFile</key><string>squidgeroo.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

for rid in "${systems[@]}"; do
  name="Squidgeroo-$version-$rid"
  publish="$work/$rid"
  echo "release: building $name..."
  if ! log=$(dotnet publish src/Squidgeroo.Desktop/Squidgeroo.Desktop.csproj -c Release -r "$rid" --self-contained \
      --artifacts-path "$work/artifacts" -o "$publish" \
      -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=embedded 2>&1); then
    echo "$log" >&2
    echo "release: the $rid build failed (see above)." >&2
    exit 1
  fi
  rm -rf "${out:?}/$name" "$out/$name".*
  notices=(LICENSE THIRD-PARTY-NOTICES.md)
  case "$rid" in
    osx-*)
      # a macOS app folder: the program and what it loads in Contents/MacOS, the icon in Resources
      app="$out/$name/Squidgeroo.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$publish"/. "$app/MacOS/"
      cp src/Squidgeroo.Desktop/icon/squidgeroo.icns "$app/Resources/"
      plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      cp "${notices[@]}" "$out/$name/"
      (cd "$out" && zip -qry "$name.zip" "$name")
      ;;
    win-*)
      mkdir -p "$out/$name"
      cp -R "$publish"/. "$out/$name/"
      cp "${notices[@]}" "$out/$name/"
      (cd "$out" && zip -qr "$name.zip" "$name")
      ;;
    linux-*)
      mkdir -p "$out/$name"
      cp -R "$publish"/. "$out/$name/"
      cp src/Squidgeroo.Desktop/icon/squidgeroo.png scripts/release/linux/squidgeroo.desktop scripts/release/linux/install-desktop-entry.sh "$out/$name/"
      chmod +x "$out/$name/install-desktop-entry.sh" "$out/$name/Squidgeroo"
      cp "${notices[@]}" "$out/$name/"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      ;;
  esac
done
rm -rf "$work"

echo "release: checking what each build contains..."
dotnet run scripts/release/check-release.cs -- "$out" "$version" "${systems[@]}"

if [ "$smoke" = 1 ]; then
  case " ${systems[*]} " in *" linux-x64 "*) ;; *) echo "release: --smoke needs the linux-x64 build" >&2; exit 2 ;; esac
  bash scripts/release/smoke-linux.sh "$out/Squidgeroo-$version-linux-x64.tar.gz"
fi
ls -l "$out"
