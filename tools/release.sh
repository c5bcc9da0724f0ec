#!/usr/bin/env bash
# Builds the players' downloads: a self-contained, precompiled (ReadyToRun) folder and an archive per system.
#
#   tools/release.sh                      Linux x64, Windows x64 and macOS arm64
#   tools/release.sh linux-x64 win-x64    only these
#
# Each folder is artifacts/release/<system>/Varnelholt/ with the executable "Varnelholt" ("Varnelholt.exe" on
# Windows), the runtime and the content beside it (on macOS the same folder is Varnelholt.app/Contents/MacOS); the
# archive beside the folder holds that folder. Nothing needs
# .NET installed to run it. Building for another system needs its runtime pack from the package registry (fetched by
# the restore, once) and the precompiler of this machine. A system that cannot be built here is reported with the
# reason, the others are still built, and the script ends with status 1.
set -u -o pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/artifacts/release"
work="$root/artifacts/release-build"
version=$(git -C "$root" describe --tags --always --dirty 2>/dev/null || echo dev)
targets=("$@")
[ ${#targets[@]} -eq 0 ] && targets=(linux-x64 win-x64 osx-arm64)

for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "release: unknown system '$rid' (known: linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done

built=()
failed=()

# Why a publish failed, in one line, from its log.
reason() {
  local log=$1
  if grep -q -E "NETSDK1094|NETSDK1095|Crossgen2|crossgen" "$log"; then
    echo "the ReadyToRun precompiler cannot target it from this machine ($(grep -m1 -o -E 'NETSDK[0-9]+[^[]*' "$log" | head -c 200))"
  elif grep -q -E "NU1101|NU1102|NU1301|Unable to load the service index|NETSDK1083" "$log"; then
    echo "its runtime pack could not be fetched from the package registry ($(grep -m1 -o -E '(NU1[0-9]+|NETSDK1083)[^[]*' "$log" | head -c 200))"
  else
    echo "$(grep -m1 -E 'error' "$log" | sed 's/^ *//' | head -c 300)"
  fi
}

for rid in "${targets[@]}"; do
  dir="$out/$rid/Varnelholt"
  log="$work/$rid.log"
  mkdir -p "$work"
  rm -rf "$out/$rid" "$out"/Varnelholt-*-"$rid".*
  echo "release: building $rid ..."
  if ! dotnet publish "$root/src/Varnelholt.Desktop" -c Release -r "$rid" -p:VarnelholtRelease=true -p:DebugType=embedded \
      --artifacts-path "$work/$rid" -o "$dir" -nologo > "$log" 2>&1; then
    failed+=("$rid: cannot be built on this machine: $(reason "$log") (full log: $log)")
    continue
  fi

  exe="$dir/Varnelholt"
  [ "$rid" = win-x64 ] && exe="$dir/Varnelholt.exe"
  if [ ! -f "$exe" ] || [ ! -f "$dir/content/scenes/scenes.json" ]; then
    failed+=("$rid: the publish ran but $exe or its content is missing")
    continue
  fi

  if [ "$rid" = linux-x64 ]; then
    install -m 644 "$root/content/ui/icon.png" "$dir/varnelholt.png"
    install -m 644 "$root/tools/release/varnelholt.desktop" "$dir/varnelholt.desktop"
    install -m 755 "$root/tools/release/install-desktop-entry.sh" "$dir/install-desktop-entry.sh"
  fi

  # macOS starts programs from application bundles: the folder goes inside Varnelholt.app as it is, so the
  # content is still next to the executable, with the bundle's description and icon around it.
  top=Varnelholt
  if [ "$rid" = osx-arm64 ]; then
    app="$out/$rid/Varnelholt.app/Contents"
    mkdir -p "$app/Resources"
    mv "$dir" "$app/MacOS"
    install -m 644 "$root/content/ui/icon.icns" "$app/Resources/Varnelholt.icns"
    sed "s|@VERSION@|$version|g" "$root/tools/release/Info.plist" > "$app/Info.plist"
    dir="$out/$rid/Varnelholt.app"
    top=Varnelholt.app
  fi

  # The archive unpacks to one folder; tar keeps the executable's permission bits.
  archive="$out/Varnelholt-$version-$rid"
  if [ "$rid" = win-x64 ]; then
    (cd "$out/$rid" && rm -f "$archive.zip" && zip -qr -9 "$archive.zip" "$top")
    archive="$archive.zip"
  else
    tar -C "$out/$rid" -czf "$archive.tar.gz" "$top"
    archive="$archive.tar.gz"
  fi

  built+=("$rid: $dir ($(du -sh "$dir" | cut -f1)), archive $archive ($(du -h "$archive" | cut -f1))")
done

echo
for line in "${built[@]}"; do echo "built   $line"; done
for line in "${failed[@]}"; do echo "FAILED  $line"; done
[ ${#failed[@]} -eq 0 ]
