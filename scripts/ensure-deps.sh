#!/usr/bin/env bash
# Installs what the tests need on Debian/Ubuntu and is missing: a virtual display (xvfb, xauth) and X key events (xdotool), Mesa's
# software GL (libgl1-mesa-dri, libegl1), a CJK and a Latin font (fonts-noto-cjk, fonts-dejavu-core, fontconfig)
# and OpenAL when the system has none.
# Checks with dpkg first, so a second run does nothing and is quick.
set -euo pipefail

if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
  exit 0  # not Debian-like: the tests that need a display skip themselves
fi

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

missing=()
for pkg in xvfb xauth xdotool libgl1-mesa-dri libegl1 fonts-noto-cjk fonts-dejavu-core fontconfig; do
  installed "$pkg" || missing+=("$pkg")
done
# OpenAL: only when no OpenAL library can be found (the desktop framework may bring its own).
if ! installed libopenal1 && ! ldconfig -p 2>/dev/null | grep -q 'libopenal\.so'; then
  missing+=(libopenal1)
fi

[[ ${#missing[@]} -eq 0 ]] && exit 0

sudo=()
if [[ $(id -u) -ne 0 ]]; then
  # sudo only when it needs no password: a prompt would hang an unattended run.
  if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    sudo=(sudo -n)
  else
    echo "ensure-deps: missing ${missing[*]}; install them as root" >&2
    exit 0
  fi
fi
echo "ensure-deps: installing ${missing[*]}" >&2
export DEBIAN_FRONTEND=noninteractive
# A mirror or the network may fail for a moment, and a fresh machine's own updater may hold the package lock: the
# lock is waited for, three tries are made, and the last failure's own words are shown when all fail.
for try in 1 2 3; do
  if log="$("${sudo[@]}" apt-get -o DPkg::Lock::Timeout=300 update -qq 2>&1 &&
      "${sudo[@]}" apt-get -o DPkg::Lock::Timeout=300 install -y -qq --no-install-recommends "${missing[@]}" 2>&1)"; then
    exit 0
  fi
  [[ $try -lt 3 ]] && sleep $((try * 5))
done
printf 'ensure-deps: could not install %s:\n%s\n' "${missing[*]}" "$log" >&2
exit 1
