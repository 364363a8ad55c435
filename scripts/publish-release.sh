#!/usr/bin/env bash
# Builds a program the way players run it: Release, for this machine's runtime, framework-dependent, and compiled
# ahead of time (ReadyToRun: the machine code of the game, the desktop framework and the libraries ships in the
# assemblies, so starting and opening a level do not wait for the just-in-time compiler).
# Usage: scripts/publish-release.sh PROJECT.csproj OUT_DIR   (quiet; prints the build log only when it fails)
set -euo pipefail
project="$1"
out="$2"
if ! log="$(dotnet publish "$project" -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$out" -nologo -v quiet 2>&1)"; then
  printf '%s\n' "$log" >&2
  exit 1
fi
