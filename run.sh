#!/usr/bin/env bash
# Builds, starts the sample's web server and game server on loopback, and plays the sample. Options go to the player: see --help.
# A second run.sh joins the servers of the first as another player. They stop when the first one ends.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
play=$root/build/play
options=("$@")

has_option() {
  local option
  for option in "${options[@]}"; do
    [[ $option != "$1" && $option != "$1="* ]] || return 0
  done
  return 1
}

# Starts a server that logs to NAME.log, and waits for its first line, which ends in its port. Fails if it ends instead.
start_server() {
  local log=$play/$1.log
  : >"$log"
  "${@:2}" >"$log" 2>"$play/$1.errors.log" 8>&- 9>&- &
  until port=$(sed -n '1s/.*:\([0-9]*\)$/\1/p' "$log") && [[ $port ]]; do
    kill -0 $! 2>/dev/null || return 1
    sleep 0.05
  done
}

host() {
  rm -f "$play/ready"
  "$root/scripts/build.sh" 8>&- 9>&-
  has_option --help && exec "$root/build/waystone" --help

  # The usual port if it is free, so that a player who outlives these servers finds the next ones.
  mkdir -p "$play/web"
  local serve=("$root/build/waystone-tools" serve "$play/web")
  start_server web "${serve[@]}" || start_server web "${serve[@]}" --port 0
  "$root/sample/publish.sh" "$play" "$port"
  # A repeatable run needs a world that moves in step with its frames.
  local pace=()
  has_option --fixed-step && pace=(--lockstep 3)
  start_server game "$root/build/waystone-sample-server" "${pace[@]}"
  mkdir "$play/web/rb/serverNew2"
  echo "{ \"servers\": [{ \"name\": \"Waystone Vale\", \"host\": \"127.0.0.1\", \"port\": $port }] }" \
    >"$play/web/rb/serverNew2/serversrecom.json"

  # There is only ever update 1, so when the ruin has been edited, the players must fetch that one again.
  local update
  update=$(find "$play/web/data" -name '*.ab' -print0 | sort -z | xargs -0 cat | cksum)
  [[ $update == "$(cat "$play/update.sum" 2>/dev/null)" ]] || rm -rf "$play"/player-*/persistent
  echo "$update" >"$play/update.sum"
  touch "$play/ready"
}

stop_children() {
  ((${is_host:-0} == 0)) || rm -f "$play/ready"
  jobs -p | xargs -r kill 2>/dev/null || true
  wait
}

mkdir -p "$play"
trap stop_children EXIT
trap 'exit 130' INT TERM

# Whoever gets the lock runs the servers, and the others wait until those are up.
exec 9>"$play/servers.lock"
until flock -n 9 && is_host=1 || [[ -e $play/ready ]]; do sleep 0.2; done
if ((${is_host:-0})); then host; else echo "Joining the servers that are running."; fi

# Each player that runs has a data folder of its own.
seat=1
until exec 8>"$play/player-$seat.lock" && flock -n 8; do seat=$((seat + 1)); done
if ! has_option --data; then
  options+=(--data "$play/player-$seat")
  # The scene-test rig reads its camera's tuning from the data folder: the vale's goes there, unless one was put there already.
  tuning=$play/player-$seat/data/Code/SystemCode/thirdparty/SceneTest
  mkdir -p "$tuning"
  [[ -e $tuning/CameraConfig.json ]] || cp "$root/sample/scene-test/CameraConfig.json" "$tuning/"
fi

# Without a window nobody can click. A phone updates without asking, and the scripts can play by themselves.
if has_option --headless; then
  has_option --platform || options+=(--platform android)
  has_option --frames && tour=forever || tour=once
  export SAMPLE_AUTOPLAY=${SAMPLE_AUTOPLAY:-$tour}
fi

"$root/build/waystone" "$play/app" "${options[@]}" 9>&- &
wait $!
