#!/usr/bin/env bash
# Builds and starts Mossbeck in a desktop window. Flags pass through: scripts/run.sh --help
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh >&2
dotnet build src/Mossbeck.Desktop -c Release -v quiet -nologo >&2
exec dotnet src/Mossbeck.Desktop/bin/Release/net10.0/mossbeck.dll "$@"
