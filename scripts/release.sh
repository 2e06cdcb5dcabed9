#!/usr/bin/env bash
# Release builds of Tundra Factory: scripts/release.sh [RID ...] (all five when none is named) makes, for each
# platform, a self-contained build (the .NET runtime inside, trimmed where safe: see Tundra.Desktop.csproj) and packs it
# into dist/tundra-VERSION-RID.tar.gz (.zip for Windows) with the native libraries, the font and its licence, the icon,
# a README for players, the licences of what is bundled and, for Linux, install.sh / uninstall.sh for the menu entry.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

all=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "release: unknown platform '$rid' (known: ${all[*]})" >&2; exit 2 ;; esac
done

project=src/Tundra.Desktop/Tundra.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
[ -n "$version" ] || { echo "release: no Version in Directory.Build.props" >&2; exit 1; }
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
font=${TUNDRA_RELEASE_FONT:-/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf}
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
[ -f "$font" ] || { echo "release: the font $font is missing (apt-get install fonts-dejavu-core)" >&2; exit 1; }

mkdir -p dist
stage_root=$root/dist/stage
rm -rf "$stage_root"
mkdir -p "$stage_root"

# The icon comes from the game's own drawing code, written once by a build for this machine.
echo "release: version $version; drawing the icon"
dotnet build "$project" -c Release --nologo -v quiet >/dev/null
"$root/src/Tundra.Desktop/bin/Release/net10.0/tundra" --write-icon "$stage_root/tundra.png" >/dev/null

# The licence of each bundled package, from the package itself (its nuspec names it; its licence files are copied).
licences() {
  local dest=$1 rid=$2 assets=$3
  mkdir -p "$dest"
  {
    echo "Tundra Factory $version for $rid bundles the following. Each licence text the package carries is beside this file."
    echo
    echo "- .NET runtime $(ls "$packages/microsoft.netcore.app.runtime.$rid" 2>/dev/null | sort -V | tail -n1): MIT (LICENSE-dotnet.txt, THIRD-PARTY-NOTICES-dotnet.txt)"
    python3 - "$assets" "$packages" "$dest" <<'PY'
import json, os, re, shutil, sys
assets, packages, dest = sys.argv[1:]
libs = json.load(open(assets))["libraries"]
for key, lib in sorted(libs.items()):
    if lib.get("type") != "package" or key.startswith("Microsoft.NET.ILLink"):
        continue  # the trimmer is a build tool, not bundled
    name, ver = key.split("/")
    folder = os.path.join(packages, lib["path"])
    nuspec = [f for f in os.listdir(folder) if f.endswith(".nuspec")]
    text = open(os.path.join(folder, nuspec[0]), encoding="utf-8-sig").read() if nuspec else ""
    lic = re.search(r"<license[^>]*>([^<]+)</license>", text)
    url = re.search(r"<projectUrl>([^<]+)</projectUrl>", text)
    copied = []
    for f in sorted(os.listdir(folder)):
        if re.match(r"(?i)(license|licence|notice|thirdpartynotices|third-party-notices)", f) and os.path.isfile(os.path.join(folder, f)):
            out = f"{name}-{f}"
            shutil.copy(os.path.join(folder, f), os.path.join(dest, out))
            copied.append(out)
    notices = os.path.join(folder, "Notices")
    if os.path.isdir(notices):
        for f in sorted(os.listdir(notices)):
            out = f"{name}-Notices-{f}"
            shutil.copy(os.path.join(notices, f), os.path.join(dest, out))
            copied.append(out)
    print(f"- {name} {ver}: {lic.group(1) if lic else 'see its project page'}"
          + (f", {url.group(1)}" if url else "") + (f" ({', '.join(copied)})" if copied else ""))
PY
    echo "- raylib (the native library inside Raylib-cs): zlib licence, https://github.com/raysan5/raylib"
    echo "- SQLite (the native library inside SQLitePCLRaw.lib.e_sqlite3): public domain, https://sqlite.org/copyright.html"
    echo "- Skia and HarfBuzz (the native libraries inside SkiaSharp and HarfBuzzSharp): BSD-3-Clause and MIT, see their notices"
    echo "- DejaVu Sans (fonts/DejaVuSans.ttf): the Bitstream Vera / DejaVu font licence, fonts/LICENSE-DejaVu.txt"
  } > "$dest/NOTICE.txt"
  local rt
  rt=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/* 2>/dev/null | sort -V | tail -n1)
  if [ -n "$rt" ]; then
    cp "$rt/LICENSE.TXT" "$dest/LICENSE-dotnet.txt"
    cp "$rt/THIRD-PARTY-NOTICES.TXT" "$dest/THIRD-PARTY-NOTICES-dotnet.txt"
  fi
}

for rid in "${rids[@]}"; do
  name=tundra-$version-$rid
  stage=$stage_root/$name
  echo "release: $name"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishTrimmed=true -p:DebugType=none \
    -o "$stage" --nologo -v quiet >"$stage_root/$rid.log" 2>&1 || { tail -n 30 "$stage_root/$rid.log"; exit 1; }
  mkdir -p "$stage/fonts"
  cp "$font" "$stage/fonts/DejaVuSans.ttf"
  if [ -f "$font_licence" ]; then cp "$font_licence" "$stage/fonts/LICENSE-DejaVu.txt"; fi
  cp "$stage_root/tundra.png" "$stage/tundra.png"
  sed -e "s/@VERSION@/$version/" -e "s/@RID@/$rid/" packaging/README.txt > "$stage/README.txt"
  licences "$stage/LICENSES" "$rid" "$root/src/Tundra.Desktop/obj/project.assets.json"
  case $rid in
    linux-*) cp packaging/install.sh packaging/uninstall.sh "$stage/"; chmod 755 "$stage/install.sh" "$stage/uninstall.sh" ;;
  esac
  case $rid in
    win-*) rm -f "dist/$name.zip"; (cd "$stage_root" && python3 -c 'import shutil,sys; shutil.make_archive(sys.argv[1], "zip", ".", sys.argv[2])' "$root/dist/$name" "$name") ;;
    *) tar -C "$stage_root" -czf "dist/$name.tar.gz" "$name" ;;
  esac
done
rm -rf "$stage_root"

echo "release: archives in dist/"
for rid in "${rids[@]}"; do
  for f in dist/tundra-$version-$rid.tar.gz dist/tundra-$version-$rid.zip; do
    if [ -f "$f" ]; then awk -v n="$(basename "$f")" -v b="$(stat -c %s "$f")" 'BEGIN { printf "  %-40s %6.1f MiB\n", n, b / 1048576 }'; fi
  done
done
