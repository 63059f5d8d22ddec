#!/usr/bin/env bash
# The desktop render benchmark: 500 sprites under a shop-like interface, in a real window (under Xvfb when there is no display).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
run() { dotnet src/Desktop/bin/Release/net10.0/PawBoutique.dll --render-benchmark --data "${TMPDIR:-/tmp}/pawboutique-bench" "$@"; }
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "$(declare -f run); run"; else run; fi
