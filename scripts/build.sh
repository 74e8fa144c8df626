#!/usr/bin/env bash
# Installs missing system packages, builds Release and leaves the programs, the script API's stubs and the packed sample in build/.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(libegl1 libgl1 libgl1-mesa-dri libfontconfig1 fonts-dejavu-core fonts-wqy-microhei libssl3 liblzma5 ffmpeg)
test_packages=(xvfb xauth xdotool zip unzip xz-utils)

install_missing() {
  if ! command -v dpkg-query >/dev/null; then
    echo "Not a Debian system: make sure that you have the equivalents of $*" >&2
    return
  fi
  local missing=() as_root=()
  for package in "$@"; do
    [[ $(dpkg-query -W -f '${Status}' "$package" 2>/dev/null) == *"ok installed"* ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0
  if ((EUID != 0)); then
    if ! command -v sudo >/dev/null; then
      echo "Packages are missing. As root, run: apt-get install ${missing[*]}" >&2
      exit 1
    fi
    as_root=(sudo)
  fi
  echo "Installing ${missing[*]}"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

# Without the allocator setting the software rasteriser hands its memory back every frame and takes up to three times as long.
write_launcher() {
  cat >"build/$1" <<LAUNCHER
#!/bin/sh
export MALLOC_TRIM_THRESHOLD_=1073741824
exec dotnet "\$(dirname "\$(readlink -f "\$0")")/artifacts/$2/release/$1.dll" "\$@"
LAUNCHER
  chmod +x "build/$1"
}

# The sample's game folder is sample/game with the generated art added to its assets. The art is made again when its program changes.
assemble_sample() {
  local artist=build/artifacts/bin/Waystone.Sample.Art/release/waystone-sample-art.dll
  if [[ $artist -nt build/sample-art ]]; then
    rm -rf build/sample-art build/sample-art.partial
    dotnet "$artist" build/sample-art.partial
    mv build/sample-art.partial build/sample-art
  fi
  rm -rf build/sample-game
  cp -R sample/game build/sample-game
  cp -R build/sample-art/. build/sample-game/assets
}

install_missing "${packages[@]}" "${test_packages[@]}"
dotnet build Waystone.slnx --configuration Release --nologo --verbosity quiet -consoleLoggerParameters:NoSummary
# The player is the published one, which is compiled ahead of time.
write_launcher waystone publish/Waystone.Player
write_launcher waystone-tools bin/Waystone.Tools
write_launcher waystone-bench bin/Waystone.Bench
write_launcher waystone-sample-server bin/Waystone.Sample.Server
build/waystone-tools api build/lua-api/waystone.lua
assemble_sample
build/waystone-tools pack build/sample-game build/sample
