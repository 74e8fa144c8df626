#!/usr/bin/env bash
# Builds, checks the formatting and runs every test.
set -euo pipefail
cd "$(dirname "$0")"

scripts/build.sh
dotnet format whitespace --folder --exclude build --verify-no-changes
dotnet test Waystone.slnx --configuration Release --no-build --nologo
