#!/usr/bin/env bash
# Publishes the built sample as a game with a past: OUT/app is a first release, which lacks the ruin, and OUT/web is the web server's
# folder, with sample/web and the hot update that brings the ruin. The server list is for whoever starts a game server to add.
set -euo pipefail
(($# == 2)) || { echo "Usage: sample/publish.sh OUT WEB_PORT" >&2; exit 2; }
mkdir -p "$1/web"
out=$(cd "$1" && pwd) web_port=$2
cd "$(dirname "$0")/.."

# Starting from the packed sample spares the packer nearly all of its work.
pack() {
  cp -R build/sample "$out/$1"
  build/waystone-tools pack "$out/game" "$out/$1" --internal-host "127.0.0.1:$web_port" "${@:2}" >/dev/null
}

rm -rf "${out:?}"/{game,app,update} "${out:?}"/web/*
cp -R build/sample-game "$out/game"
echo '{ "store": { "hotfix_flag": true } }' >"$out/game/game.json"

rm -r "$out"/game/assets/{sce_ruin,wav_1_ruin.wav}
pack app
cp -R build/sample-game/assets/{sce_ruin,wav_1_ruin.wav} "$out/game/assets"
pack update --mini-version 1 --update-from "$out/app" --server "$out/web"

cp -R sample/web/. "$out/web"
