#!/usr/bin/env bash
# Builds, checks the formatting and runs every test.
set -euo pipefail
cd "$(dirname "$0")"

scripts/build.sh
dotnet format whitespace --folder --exclude build --verify-no-changes

export MALLOC_TRIM_THRESHOLD_=1073741824
logs=build/test-logs
rm -rf "$logs"
mkdir -p "$logs"

# A process runs one engine at a time, so tests go side by side only as processes: one for each project, and for the
# client's, which are most, one for each folder and one for whatever is in none of them.
list_shards() {
  local project folder rest="FullyQualifiedName!=none"
  for project in tests/*.Tests; do
    [[ $project == *.Client.Tests ]] || echo "${project#tests/} all FullyQualifiedName!=none"
  done
  for folder in tests/Waystone.Client.Tests/*/; do
    folder=$(basename "$folder")
    echo "Waystone.Client.Tests $folder FullyQualifiedName~Client.Tests.$folder."
    rest+="&FullyQualifiedName!~Client.Tests.$folder."
  done
  echo "Waystone.Client.Tests rest $rest"
}

run_shard() {
  local log="$logs/$1.$2.log"
  if dotnet test "build/artifacts/bin/$1/release/$1.dll" --filter "$3" --nologo >"$log" 2>&1; then
    sed -n "s/^Passed! *- \(.*\) - .*/$1 ($2): \1/p" "$log"
  else
    cat "$log"
    return 1
  fi
}

count() {
  cat "$logs"/*.log | sed -n "s/^[A-Za-z]*! .*$1: *\([0-9]*\),.*/\1/p" | awk '{ sum += $1 } END { print sum + 0 }'
}

export -f run_shard
export logs DOTNET_CLI_UI_LANGUAGE=en
status=0
list_shards | xargs -L 1 -P "$((($(getconf _NPROCESSORS_ONLN) + 1) / 2))" bash -c 'run_shard "$@"' shard || status=1
echo "$(count Passed) passed, $(count Failed) failed, $(count Skipped) skipped"
exit "$status"
