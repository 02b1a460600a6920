#!/usr/bin/env bash
# Runs every test: engine, game, and the render smoke check (which needs xvfb-run; skipped without it).
set -uo pipefail
cd "$(dirname "$0")"
results=""
if [ "${1:-}" = "--results" ]; then results="$2"; shift 2; fi
args=(-c Release -nologo)
if [ -n "$results" ]; then args+=(--logger "trx" --results-directory "$results"); fi
dotnet test Scoopworks.slnx "${args[@]}" "$@"
