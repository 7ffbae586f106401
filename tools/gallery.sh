#!/bin/sh
# What a player sees, for a person to look at: the menu, every adventure's game screen and each machine, in Chromium
# at phone and tablet size, both ways up, as PNGs in the folder given (gallery/ by default; not kept in git).
set -e
cd "$(dirname "$0")/.."
folder=$(realpath -m "${1:-gallery}")
dotnet build tests/App.Tests -c Debug -nologo -v q
ORVANE_GALLERY=1 ORVANE_GALLERY_DIR="$folder" dotnet test tests/App.Tests --no-build --filter "FullyQualifiedName~Orvane.App.Tests.Gallery"
echo "The gallery: $folder ($(ls "$folder" | wc -l) pictures)"
