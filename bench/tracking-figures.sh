#!/usr/bin/env bash
# The page's card tracking in headless Chromium with a fake camera: tracker start, pictures looked at a second, time
# of a look, found-to-game latency and pose error, and which sizes and tilts of a card are found. Writes
# tests/App.Tests/TestResults/tracking-figures.txt, tracking-coverage.txt and camera-picture-figures.txt (the camera's
# pictures shown under Arkelby's torch).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/App.Tests -c Release -nologo -v q
ORVANE_HOST_FIGURES=1 dotnet test tests/App.Tests -c Release --no-build --filter "FullyQualifiedName~TrackingFigures|FullyQualifiedName~CameraPictureFigures" --logger "console;verbosity=minimal"
cat tests/App.Tests/TestResults/tracking-figures.txt tests/App.Tests/TestResults/tracking-coverage.txt tests/App.Tests/TestResults/camera-picture-figures.txt
