#!/usr/bin/env bash
# Remakes the README's pictures with the game's own --screenshot, at fixed seeds and views (needs xvfb-run).
# Usage: bash docs/make-screenshots.sh [WIDTHxHEIGHT]   (default 1280x720)
set -euo pipefail
cd "$(dirname "$0")/.."
size="${1:-1280x720}"
dotnet build src/ChocoFactory -c Release -v q -nologo
shoot() {
  local name="$1"; shift
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet run --project src/ChocoFactory -c Release --no-build -- \
    --size "$size" --seed 1 --data-dir "$data" --screenshot "docs/$name.png" "$@" >/dev/null
  rm -rf "$data"
}
shoot new-game --autoplay --seconds 5
shoot mid-game --autoplay --seconds 240 --set adNetwork.fillRate=0  # no stand-in advert over the picture
shoot full-shop --stage full --autoplay --seconds 12
