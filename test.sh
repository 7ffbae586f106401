#!/usr/bin/env bash
# Builds the solution and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Orvane.sln -c Release -nologo -v q
dotnet test Orvane.sln -c Release --no-build -nologo
