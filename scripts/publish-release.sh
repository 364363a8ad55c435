#!/usr/bin/env bash
# Builds a program the way players run it: Release, for this machine's runtime, framework-dependent, and compiled
# ahead of time (ReadyToRun: the machine code of the game, the desktop framework and the libraries ships in the
# assemblies, so starting and opening a level do not wait for the just-in-time compiler). The compiler may also put
# into an assembly the code of the runtime library's generic types made over its own types (a list of the physics
# library's vectors, a dictionary of the engine's flags) and inline small methods of other assemblies: without
# that, about 200 such methods were compiled just in time on every start (some 60 ms of processor time before the
# title showed). Each such method carries a check of the code it was made from, and the runtime compiles afresh
# any that the libraries it runs with have changed.
# Usage: scripts/publish-release.sh PROJECT.csproj OUT_DIR   (quiet; prints the build log only when it fails)
set -euo pipefail
project="$1"
out="$2"
if ! log="$(dotnet publish "$project" -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true "-p:PublishReadyToRunCrossgen2ExtraArgs=--opt-cross-module:*%3B--non-local-generics-module:*" \
    -o "$out" -nologo -v quiet 2>&1)"; then
  printf '%s\n' "$log" >&2
  exit 1
fi
