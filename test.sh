#!/usr/bin/env bash
# Builds the solution and runs every test project. The display host's browser tests drive the machine's Chromium
# through Playwright, which never downloads a browser: when none is found, Debian's chromium is installed first.
# The face detector needs GTK 3's libraries, and the films shipped as video files Debian's ffmpeg: each is installed
# the same way when missing.
set -euo pipefail
cd "$(dirname "$0")"

has_chromium() {
  if [ -n "${ORVANE_CHROMIUM:-}" ]; then [ -x "$ORVANE_CHROMIUM" ]; return; fi
  local name
  for name in chromium chromium-browser google-chrome google-chrome-stable; do
    command -v "$name" >/dev/null 2>&1 && return 0
  done
  return 1
}

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo -n "$@"; fi
}

if ! has_chromium; then
  if [ -n "${ORVANE_CHROMIUM:-}" ]; then
    echo "ORVANE_CHROMIUM is set to $ORVANE_CHROMIUM, which is not an executable: point it at a Chromium, or unset it" >&2
    exit 1
  fi
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "The browser tests need Chromium: install it, or set ORVANE_CHROMIUM to a Chromium executable" >&2
    exit 1
  fi
  if [ "$(id -u)" -ne 0 ] && ! { command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; }; then
    echo "The browser tests need Chromium, and installing it needs root: run 'sudo apt-get install chromium'" \
      "(or set ORVANE_CHROMIUM to a Chromium executable), then run this again" >&2
    exit 1
  fi
  echo "Installing Debian's chromium for the browser tests..."
  if ! { as_root apt-get update -qq && as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq chromium >/dev/null; }; then
    echo "Could not install chromium (see apt-get's message above); the browser tests need it" >&2
    exit 1
  fi
fi

# The face scan's computer-vision library links against GTK 3 (chromium brings it along; a machine with another
# browser may lack it).
if command -v ldconfig >/dev/null 2>&1 && ! ldconfig -p | grep -q 'libgtk-3\.so\.0'; then
  echo "Installing Debian's libgtk-3-0 for the face detector..."
  if ! { as_root apt-get update -qq && as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq libgtk-3-0 >/dev/null; }; then
    echo "Could not install libgtk-3-0 (see apt-get's message above); the face-scan tests need it" >&2
    exit 1
  fi
fi

# Films shipped as video files are decoded by ffmpeg; the platform's video tests make their tiny films with it.
if ! { command -v ffmpeg >/dev/null 2>&1 && command -v ffprobe >/dev/null 2>&1; }; then
  echo "Installing Debian's ffmpeg for the video-file tests..."
  if ! { as_root apt-get update -qq && as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq ffmpeg >/dev/null; }; then
    echo "Could not install ffmpeg (see apt-get's message above); the video-file tests need it" >&2
    exit 1
  fi
fi

dotnet build Orvane.sln -c Release -nologo -v q

# The display host's tests and the adventures' tests run one at a time in a process (the runtime is one per process),
# so more processes share them, each taking the next test left (see tests/App.Tests/SharedRunFramework.cs): for the
# display host one process for two cores (those this script may run on) unless ORVANE_TEST_WORKERS says otherwise,
# each with a host and a Chromium of its own; for the adventures half as many. The solution's own run of each project
# is one of them.
workers=${ORVANE_TEST_WORKERS:-$(( $(nproc) / 2 ))}
[ "$workers" -ge 1 ] || workers=1
adventure_workers=$(( workers / 2 ))
[ "$adventure_workers" -ge 1 ] || adventure_workers=1
claims=$(mktemp -d)
logs=()
pids=()
trap 'rm -rf "$claims" "${logs[@]}"' EXIT
export ORVANE_TEST_CLAIMS="$claims"
for _ in $(seq 2 "$workers"); do
  log=$(mktemp)
  logs+=("$log")
  dotnet test tests/App.Tests -c Release --no-build -nologo >"$log" 2>&1 &
  pids+=($!)
done
for _ in $(seq 2 "$adventure_workers"); do
  log=$(mktemp)
  logs+=("$log")
  dotnet test tests/Adventures.Tests -c Release --no-build -nologo >"$log" 2>&1 &
  pids+=($!)
done
status=0
dotnet test Orvane.sln -c Release --no-build -nologo || status=$?
for i in "${!pids[@]}"; do
  wait "${pids[$i]}" || status=$?
  cat "${logs[$i]}"
done
exit "$status"
